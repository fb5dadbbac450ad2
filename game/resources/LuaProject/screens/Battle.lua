-- Touches become commands for the battle logic, and nothing moves until its answer has come back.
local BattleLogic = require "BattleLogic"
local Sound = require "Sound"

local Effects = require "battle/Effects"
local Field = require "battle/Field"
local Fighter = require "battle/Fighter"
local Hud = require "battle/Hud"
local Scenery = require "battle/Scenery"

-- The logic knows a fighter by its player only, so each kind is a player of its own.
local KNIGHT, MAGE, IMP = 1, 2, 3
local KINDS = {
  [KNIGHT] = { skin = "knight", isFoe = false, health = 120 },
  [MAGE] = { skin = "mage", isFoe = false, health = 80 },
  [IMP] = { skin = "imp", isFoe = true, health = 60 },
}

local at = Field.cellAt
local LINE_UPS = {
  { [at(2, 1)] = KNIGHT, [at(1, 3)] = MAGE, [at(5, 2)] = IMP, [at(6, 0)] = IMP, [at(7, 3)] = IMP },
  { [at(2, 2)] = KNIGHT, [at(0, 1)] = MAGE, [at(4, 4)] = IMP, [at(5, 0)] = IMP, [at(6, 3)] = IMP, [at(7, 1)] = IMP },
}

local Battle = {}
Battle.__index = Battle

function Battle:choose(hero)
  self.hero = hero
  self.field:mark(Field.CHOSEN, hero and hero.cell)
  if hero then self.hud:showFighter(hero) end
end

function Battle:lineUp()
  BattleLogic.clear()
  for cell, player in pairs(LINE_UPS[self.scenery.shore + 1]) do
    BattleLogic.place(player, cell, KINDS[player].health)
  end
end

function Battle:sailOn()
  if self.isBusy then return end
  for _, fighter in pairs(self.fighters) do fighter:leave() end
  self.isBusy, self.fighters = true, {}
  self:choose(nil)
  self.scenery:slide(function() self:lineUp() end)
end

function Battle:touchHandlers()
  local field, touch = self.field, {}

  -- Only a press chooses: a drag from the chosen fighter to its foe may pass over another on the way.
  function touch.press(cell)
    local fighter = self.fighters[cell]
    if fighter and not fighter.kind.isFoe and not self.isBusy then self:choose(fighter) end
  end

  function touch.point(cell)
    local fighter = self.fighters[cell]
    field:mark(Field.WAY, not fighter and cell)
    field:mark(Field.TARGET, fighter and fighter.kind.isFoe and cell)
  end

  function touch.release(cell)
    local fighter = self.fighters[cell]
    if self.isBusy or fighter and not fighter.kind.isFoe then return end
    self.isBusy = true
    if fighter then
      BattleLogic.cast(self.hero.cell, cell, self.hud.skill)
    else
      BattleLogic.move(self.hero.cell, cell)
    end
  end

  function touch.hold(cell)
    field:markCross(cell)
    if self.fighters[cell] then self.hud:showFighter(self.fighters[cell]) end
  end

  function touch.leave()
    for _, marker in ipairs { Field.WAY, Field.TARGET, Field.CROSS } do field:mark(marker, nil) end
    self:choose(self.hero)
  end

  return touch
end

function Battle:land(target, damage, health)
  Effects.impact(self.canvas, target:chest(), damage)
  target:hit(health)
  self.isBusy = false
  if health > 0 then return end

  Effects.spirit(target:chest())
  self.fighters[target.cell] = nil
  for _, fighter in pairs(self.fighters) do
    if fighter.kind.isFoe then return end
  end
  self:sailOn()
end

function Battle:answerHandlers()
  local answer = {}

  function answer.placed(player, cell, health)
    self.fighters[cell] = Fighter.new(self.field, KINDS[player], cell, health)
    self.isBusy = false
    if player == KNIGHT then self:choose(self.fighters[cell]) end
  end

  function answer.moved(_, from, to)
    local fighter = self.fighters[from]
    self.fighters[from], self.fighters[to] = nil, fighter
    fighter:dash(to, function() self.isBusy = false end)
    self:choose(fighter)
  end

  function answer.cast(_, from, to, skill, damage, health)
    local target = self.fighters[to]
    self.fighters[from]:cast(target, function(weapon)
      Effects.shoot(self.scope, Hud.SKILLS[skill], weapon, target:chest(), function()
        self:land(target, damage, health)
      end)
    end)
  end

  function answer.refused(_, command, reason)
    self.isBusy = false
    CS.GameApp.Q5Debug.LogError(("The battle logic refused command %d for reason %d."):format(command, reason))
  end

  return answer
end

return function(scope, canvas)
  local battle = setmetatable({
    scope = scope,
    canvas = canvas,
    field = Field.new(),
    scenery = Scenery.new(),
    fighters = {}, -- by cell
    isBusy = true, -- one action is shown at a time
  }, Battle)

  Sound.music("dusk")
  battle.hud = Hud.new(scope, canvas, function() battle:sailOn() end)
  battle.field:watch(scope, battle:touchHandlers())
  BattleLogic.open(scope, battle:answerHandlers())
  battle:lineUp()
end
