-- The first visit's tour. A click finishes the sentence that is being typed, or else goes on to the next stop.
local Language = require "Language"
local Options = require "Options"
local View = require "View"

local Engine = CS.Engine

local text = Language.define {
  Chat = {
    "欢迎来到卡兹米瑞尔！这里是<b>城镇聊天</b>，镇上的每个人都能看到你说的话。",
    "Welcome to Kazmirel! This is the <b>town chat</b>: everyone in town can read what you write here.",
  },
  Places = {
    "从这里出发，去<color=#c9565fff>战斗</color>、玩<color=#1f7f7aff>弹珠</color>，或者看看各项服务。",
    "These lead to the <color=#c9565fff>battle</color>, <color=#1f7f7aff>pinball</color> and the services.",
  },
  Player = { "这就是你。点击头像，就能换成自己的图片。", "And this is you. Click the portrait to use a picture of your own." },
  hint = { "点击继续  %d / %d", "Click to go on  %d / %d" },
}

local STOPS = { "Chat", "Places", "Player" }
local SECONDS_PER_LETTER = 0.025

return function(scope, canvas)
  local guide, tour = View.spawn("Guide", canvas), scope:child()
  local mask = guide:get("", CS.GameApp.GuideHighlightMask)
  local label = guide:get("Bubble/Text", Engine.UI.Label)
  local stop, target = 0, nil

  local function advance()
    stop = stop + 1
    if stop > #STOPS then
      Options.set("guide", false)
      tour:close()
      return guide:destroy()
    end
    target = canvas:transform(STOPS[stop])
    guide:setText("Bubble/Hint", text.hint:format(stop, #STOPS))
    label:TypeText(text[STOPS[stop]], SECONDS_PER_LETTER, nil)
  end

  -- The mask centres its hole on the target's pivot, and counts the vertical offset twice.
  tour:onUpdate(function()
    local middle = target.Rect.Center
    mask:SetTargetUI(target, Engine.Vector2.Zero, Engine.Vector2(middle.X, middle.Y / 2))
  end)
  guide:onClick("", function()
    if label:IsSkippable() then label:SkipTypeText() else advance() end
  end)
  advance()
end
