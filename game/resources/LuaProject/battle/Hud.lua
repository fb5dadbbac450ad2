-- The controls around the field.
local Language = require "Language"
local Screens = require "Screens"

local UI = CS.Engine.UI
local Particles = CS.GameApp.ParticleLevelSetting

local text = Language.define {
  title = { "战斗", "Battle" },
  Line = { "光矢", "Line" },
  Missile = { "飞弹", "Missile" },
  Laser = { "激光", "Laser" },
  onward = { "前进", "Sail on" },
  low = { "特效：低", "Effects: low" },
  medium = { "特效：中", "Effects: medium" },
  high = { "特效：高", "Effects: high" },
  knight = { "骑士", "Knight" },
  mage = { "法师", "Mage" },
  imp = { "小恶魔", "Imp" },
  hint = { "点空地冲刺，点敌人施法，长按查看。", "Tap a cell to dash, a foe to cast. Hold to inspect." },
}

local Hud = {
  --- By their numbers in the logic's skill table.
  SKILLS = { "Line", "Missile", "Laser" },
}
Hud.__index = Hud

local function offerParticleLevels(scope, dropdown)
  Screens.onBackWhileOpen(scope, function() return dropdown.IsOpen end, function() dropdown:Hide() end)
  for _, level in ipairs { "low", "medium", "high" } do dropdown:AddOption(text[level]) end
  dropdown.Value = Particles.CurParticleLevel - 1
  dropdown.OnValueChanged:AddListener(function(index) Particles.SetParticleLevel(index + 1) end)
end

--- The field `skill` of the result is the number of the chosen skill.
function Hud.new(scope, canvas, onOnward)
  local self = setmetatable({ canvas = canvas, skill = 1 }, Hud)
  Screens.header(canvas, text.title, "Town")
  offerParticleLevels(scope, canvas:get("Quality/Level", UI.Dropdown))
  canvas:setText("Hero/Hint", text.hint)
  canvas:button("Actions/Onward", text.onward, onOnward)

  for number, name in ipairs(Hud.SKILLS) do
    local toggle = canvas:get("Actions/" .. name, UI.Toggle)
    canvas:at("Actions/" .. name):setText("Caption", text[name])
    toggle.IsOn = number == self.skill
    toggle.OnValueChanged:AddListener(function(isOn) if isOn then self.skill = number end end)
  end
  return self
end

function Hud:showFighter(fighter)
  local skin = fighter.kind.skin
  self.canvas:get("Hero/Portrait/Figure", CS.Engine.Skeletons.SkeletonGraphic).Skeleton:UseSkin(skin)
  self.canvas:setText("Hero/Name", ("%s  %d / %d"):format(text[skin], fighter.health, fighter.fullHealth))
end

return Hud
