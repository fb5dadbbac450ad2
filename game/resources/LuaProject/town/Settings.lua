local Chat = require "Chat"
local Dialog = require "Dialog"
local Language = require "Language"
local Options = require "Options"
local Screens = require "Screens"

local UI = CS.Engine.UI

local text = Language.define {
  title = { "设置", "Settings" },
  music = { "音乐", "Music" },
  sounds = { "音效", "Sounds" },
  voices = { "语音", "Voices" },
  language = { "语言", "Language" },
  transport = { "聊天连接方式", "Chat connection" },
  eventStream = { "事件流", "Event stream" },
  muted = { "全部静音", "Mute everything" },
  guide = { "下次进入城镇时显示引导", "Show the guide on my next visit" },
}

-- Each row of the template is named after its option.
local function control(body, name, path, class)
  body:setText(name .. "/Caption", text[name])
  return body:get(name .. path, class)
end

local function volume(body, name)
  local slider = control(body, name, "/Control", UI.Slider)
  slider.Value = Options.get(name)
  slider.OnValueChanged:AddListener(function(value) Options.set(name, value) end)
end

local function switch(body, name)
  local toggle = control(body, name, "", UI.Toggle)
  toggle.IsOn = Options.get(name)
  toggle.OnValueChanged:AddListener(function(isOn) Options.set(name, isOn) end)
end

local function choice(scope, body, name, options, chosen, onChosen)
  local dropdown = control(body, name, "/Control", UI.Dropdown)
  Screens.onBackWhileOpen(scope, function() return dropdown.IsOpen end, function() dropdown:Hide() end)
  for _, option in ipairs(options) do dropdown:AddOption(option) end
  dropdown.Value = chosen
  dropdown.OnValueChanged:AddListener(onChosen)
end

return function(scope)
  local body, dialogScope = Dialog.open(scope, "SettingsDialog", text.title)
  volume(body, "music")
  volume(body, "sounds")
  volume(body, "voices")
  choice(dialogScope, body, "language", { "简体中文", "English" }, Options.get("language"), function(language)
    Options.set("language", language)
    Screens.open("Town", true)
  end)
  choice(dialogScope, body, "transport", { text.eventStream, "WebSocket" }, Options.get("websocket") and 1 or 0, function(index)
    Options.set("websocket", index == 1)
    Chat.useChosenTransport()
  end)
  switch(body, "muted")
  switch(body, "guide")
end
