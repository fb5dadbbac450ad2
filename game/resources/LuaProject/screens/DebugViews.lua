local Language = require "Language"
local Screens = require "Screens"
local View = require "View"
local fillChoices = require "developer/Choices"

local ReplaceShaderEffect = CS.es.ReplaceShaderEffect

local text = Language.define {
  title = { "调试视图", "Debug views" },
  opaque = { "计入不透明表面", "Count opaque surfaces" },
  Picture = { "正常画面", "Picture" },
  ShowOverDraw = { "过度绘制", "Overdraw" },
  ShowMipmaps = { "纹理层级", "Mip levels" },
  ShowDepth = { "深度", "Depth" },
}

local hints = Language.define {
  Picture = { "场景本来的样子。", "The scene as it is." },
  ShowOverDraw = { "像素越亮，被绘制的次数越多。", "The brighter a pixel, the more often it is drawn." },
  ShowMipmaps = {
    "蓝色表示纹理太小；绿色、黄色和红色表示纹理越来越超出所需。",
    "Blue textures are too small for their place; green, yellow and red ones are ever larger than they need to be.",
  },
  ShowDepth = { "越亮的地方离相机越近。", "The brighter, the nearer to the camera." },
}

return function(_, canvas)
  local effect, controls = View.find("Camera"):get("", ReplaceShaderEffect), canvas:at("Bar/Controls")

  local function showView(name)
    canvas:setText("Bar/Hint", hints[name])
    controls:show("Opaque", name == "ShowOverDraw")
    if name ~= "Picture" then
      effect.type = ReplaceShaderEffect.ShaderType[name]
      effect:Validate()
    end
    effect.Enabled = name ~= "Picture"
  end

  Screens.header(canvas, text.title, "Developer")
  controls:setText("Opaque/Caption", text.opaque)
  controls:get("Opaque", CS.Engine.UI.Toggle).OnValueChanged:AddListener(function(isOn)
    effect.isShowOpaque = isOn
    effect:Validate()
  end)
  fillChoices(controls:at("Views"), { "Picture", "ShowOverDraw", "ShowMipmaps", "ShowDepth" }, text, showView)
end
