-- The main script. The host calls the functions below by name; everything else starts from them.
local Chat = require "Chat"
local Options = require "Options"
local Scope = require "Scope"
local Screens = require "Screens"
local Session = require "Session"
local Voice = require "Voice"

require "BattleLogic"

function awake()
  self.SceneObject:KeepAcrossScenes()
  Options.load()
  Session.init()
end

function start()
  Screens.adoptActiveScene()
end

function update(deltaTime)
  Chat.update(deltaTime)
  Voice.update()
  Screens.update(deltaTime)
end

function onPause()
  CS.GameApp.AudioManager.SetMusicPaused(true)
  Voice.setPaused(true)
end

function onResume()
  CS.GameApp.AudioManager.SetMusicPaused(false)
  Voice.setPaused(false)
end

-- The host can dispose of Lua only when nothing on its side holds a script function any more.
function ondestroy()
  Screens.close()
  Scope.game:close()
  CS.Engine.Tweening.Tweens.KillAll()
end
