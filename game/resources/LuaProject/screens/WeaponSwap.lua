local Language = require "Language"
local Screens = require "Screens"

local text = Language.define {
  title = { "更换武器", "Weapon swap" },
  sabre = { "刀", "Sabre" },
  sword = { "剑", "Sword" },
  graphic = { "界面中的骨骼", "A skeleton on the canvas" },
  hint = {
    "界面中的骨骼会连同武器重新打包成一张图集；场景中的骨骼则用第二个材质绘制武器。",
    "The one on the canvas is repacked into one atlas with its weapon. The one in the scene takes a second material.",
  },
}

-- The scene's WeaponSwapTest handles the buttons.
return function(_, canvas)
  Screens.header(canvas, text.title, "Developer")
  canvas:setText("Bar/Hint", text.hint)
  canvas:setText("Bar/Controls/Sabre/Caption", text.sabre)
  canvas:setText("Bar/Controls/Sword/Caption", text.sword)
  canvas:setText("Portrait/Caption", text.graphic)
  canvas:get("Portrait/Hero", CS.Engine.Skeletons.SkeletonGraphic).Skeleton:Attach("ref_weapon_right", nil)
end
