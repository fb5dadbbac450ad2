-- The player's choices, kept in the encrypted local configuration.
local Json = require "Json"

local Audio = CS.GameApp.AudioManager
local languages = CS.GameApp.LanguageManager.Instance

local Options = {}

-- The host knows the language before any script runs: the player's last choice, or the game's default.
local values = {
  language = languages:GetLanguageType(),
  music = 0.6,
  sounds = 0.8,
  voices = 1,
  muted = false,
  websocket = false,
  guide = true,
}

local function apply()
  languages:SetLanguageType(values.language)
  Audio.SetMusicVolume(values.muted and 0 or values.music)
  Audio.SetSoundVolume(values.muted and 0 or values.sounds)
  Audio.SetVocalVolume(values.muted and 0 or values.voices)
end

function Options.load()
  local saved = Json.decode(CS.GameApp.GameConfig.Instance:GetConfig() or "")
  for name, value in pairs(type(saved) == "table" and saved or {}) do
    if type(value) == type(values[name]) then values[name] = value end
  end
  apply()
end

function Options.get(name)
  return values[name]
end

function Options.set(name, value)
  assert(type(value) == type(values[name]), "no such option, or a value of the wrong kind")
  values[name] = value
  apply()
  CS.GameApp.GameConfig.Instance:SaveConfig(Json.encode(values))
end

return Options
