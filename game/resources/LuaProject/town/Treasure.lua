-- A gem to drag into a chest, which lights up when the gem is over it.
local Language = require "Language"
local Sound = require "Sound"

local Engine = CS.Engine

local text = Language.define {
  hint = { "把宝石拖进宝箱", "Drag the gem\ninto the chest" },
  stored = { "宝箱里的宝石：%d", "Gems in the chest: %d" },
}

local DIM, LIT = Engine.Color32(176, 124, 48, 255), Engine.Color32(226, 168, 66, 255)

local stored = 0

return function(canvas)
  local panel, carried = canvas:at("Treasure"), canvas:at("CarriedGem")
  local gem, chest = panel:get("Gem", CS.GameApp.DragItem), panel:transform("Chest")
  local glow = panel:get("Chest/Picture", CS.GameApp.ImageCucoloris)
  local pointer = canvas:get("", CS.GameApp.TouchUIPos)
  local isLit = false

  local function light(lit)
    if lit == isLit then return end
    isLit = lit
    local shade = lit and LIT or DIM
    glow:DoColor(shade.R, shade.G, shade.B, shade.A, 0.2)
  end

  local function showCount()
    panel:setText("Caption", stored == 0 and text.hint or text.stored:format(stored))
  end

  gem:SetDragAction(function(_, isOverChest)
    carried:show("", true)
    carried:transform().LocalPosition = pointer:GetTouchUIPos()
    chest.LocalScale = Engine.Vector3.One * (isOverChest and 1.2 or 1)
    light(isOverChest)
  end)
  gem:SetEndDragAction(function(_, isOverChest)
    carried:show("", false)
    chest:TweenScale(Engine.Vector3.One, 0.4):SetEase(Engine.Tweening.Ease.OutBounce)
    light(false)
    if not isOverChest then return end
    stored = stored + 1
    Sound.play("chime")
    showCount()
  end)
  glow.Color = DIM
  showCount()
end
