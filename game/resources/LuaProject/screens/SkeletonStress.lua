local Language = require "Language"
local Screens = require "Screens"
local View = require "View"
local fillChoices = require "developer/Choices"

local Engine = CS.Engine

local text = Language.define {
  title = { "骨骼压力测试", "Skeleton stress" },
  overlay = { "显示帧率面板", "Frame-rate overlay" },
  rate = { "每秒帧数", "Frames a second" },
  hint = {
    "选择骨骼数量。面板显示最近半秒的平均值 Σ、最低值 ⇓、最高值 ⇑ 和波动 ∿。",
    "Choose how many skeletons move. The overlay shows the last half second's mean Σ, low ⇓, high ⇑ and swing ∿.",
  },
}

local USUAL_FRAME_RATE = 60

return function(scope, canvas)
  local stress, controls = View.find("Stress"), canvas:at("Bar/Controls")
  local test, counter = stress:get("", CS.GameApp.TestScence), stress:get("", CS.GameApp.RavediFPSCounter)
  local show = { ["0"] = test.Show0Skeletons, ["10"] = test.Show10Skeletons, ["50"] = test.Show50Skeletons }

  Screens.header(canvas, text.title, "Developer")
  canvas:setText("Bar/Hint", text.hint)
  controls:setText("RateCaption", text.rate)
  controls:setText("Overlay/Caption", text.overlay)
  controls:get("Overlay", Engine.UI.Toggle).OnValueChanged:AddListener(function(isOn) counter.bShowFPS = isOn end)
  fillChoices(controls:at("Count"), { "0", "10", "50" }, nil, function(count) show[count](test) end)
  controls:get("Count/10", Engine.UI.Toggle).IsOn = true

  -- The scene has raised the limit.
  scope:onClose(function() Engine.Application.TargetFrameRate = USUAL_FRAME_RATE end)
end
