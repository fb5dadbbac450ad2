-- Only the frame: the model and its tabs belong to developer/Preview.lua, which the scene's previewer runs.
local Language = require "Language"
local Screens = require "Screens"

local text = Language.define {
  title = { "模型预览", "Model preview" },
  hint = {
    "选择皮肤和动画。预览脚本运行在独立的 Lua 环境中，离开场景时该环境随之销毁。",
    "Choose a skin and an animation. The preview's script has a Lua environment of its own, which ends with the scene.",
  },
}

return function(_, canvas)
  Screens.header(canvas, text.title, "Developer")
  canvas:setText("Bar/Hint", text.hint)
end
