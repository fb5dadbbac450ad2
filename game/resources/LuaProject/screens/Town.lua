local Dialog = require "Dialog"
local Language = require "Language"
local Options = require "Options"
local Screens = require "Screens"
local Session = require "Session"
local Sound = require "Sound"

local openChat = require "town/ChatPanel"
local openCollection = require "town/Collection"
local openFriends = require "town/Friends"
local openGuide = require "town/Guide"
local openPlayerCard = require "town/PlayerCard"
local openSettings = require "town/Settings"
local openShare = require "town/Share"
local openSky = require "town/Sky"
local openStory = require "town/Story"
local openTreasure = require "town/Treasure"

local text = Language.define {
  news = {
    "灯笼节今晚开幕！城堡大门向所有旅行者敞开，竞技场和弹珠台通宵开放，欢迎呼朋唤友前来。",
    "The lantern festival opens tonight! The castle gates stand open, and the arena and the pinball hall never close.",
  },
  collection = { "收藏", "Collection" },
  story = { "故事", "Story" },
  Battle = { "战斗", "Battle" },
  Pinball = { "弹珠", "Pinball" },
  Services = { "服务", "Services" },
  Developer = { "开发者", "Developer" },
  leave = { "退出登录", "Log out" },
  leaveQuestion = { "要退出登录并回到登录界面吗？", "Do you want to log out and go back to the login screen?" },
}

--- inSettings: the screen is being reopened in another language, from its settings.
return function(scope, canvas, inSettings)
  Sound.music("town")
  openSky(scope, canvas:at("Sky"))
  openPlayerCard(scope, canvas:at("Player"))
  openChat(scope, canvas:at("Chat"))
  openTreasure(canvas)
  canvas:get("News/Marquee", CS.GameApp.Marquee).text = text.news

  for _, place in ipairs { "Battle", "Pinball", "Services", "Developer" } do
    canvas:button("Places/" .. place, text[place], function() Screens.open(place) end)
  end
  canvas:button("Pastimes/Collection", text.collection, function() openCollection(scope) end)
  canvas:button("Pastimes/Story", text.story, function() openStory(scope) end)
  canvas:onClick("Corner/Friends", function() openFriends(scope) end)
  canvas:onClick("Corner/Share", function() openShare(scope, canvas:get("Corner/Share", CS.GameApp.QZRButton)) end)
  canvas:onClick("Corner/Settings", function() openSettings(scope) end)
  local function askToLeave()
    Dialog.message(scope, {
      title = text.leave,
      text = text.leaveQuestion,
      confirm = text.leave,
      onConfirm = function()
        Session.logOut()
        Screens.open("Login")
      end,
    })
  end
  canvas:onClick("Corner/Leave", askToLeave)
  Screens.onBack(scope, askToLeave)

  if inSettings then
    openSettings(scope)
  elseif Options.get("guide") then
    openGuide(scope, canvas)
  end
end
