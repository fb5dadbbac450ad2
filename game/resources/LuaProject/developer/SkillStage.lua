-- The cast of a skill test. It is posed for a moment of the skill and never runs by itself, so time can go both ways.
local View = require "View"

local Engine = CS.Engine
local Vector3 = Engine.Vector3

local SkillStage = {}
SkillStage.__index = SkillStage

local SKINS = { "knight", "mage", "imp" } -- by role type
local RELEASE, BOLT_GAP, RECOIL = 0.3, 0.25, 0.5 -- seconds
local ROLE_SIZE, BOLT_HEIGHT = 1.3, 0.8

local function place(info)
  local role = View.spawn("developer/Hero")
  local hero = role:get("", Engine.Skeletons.SkeletonAnimation)
  role:transform().Position = Vector3(info.x, 0, info.y)
  role:transform().LocalScale = Vector3(ROLE_SIZE, ROLE_SIZE, 1)
  hero.Skeleton:UseSkin(SKINS[info.roleTypeID])
  hero.Skeleton.FlipX = info.face < 0
  hero.State.BlendSeconds = 0
  return { state = hero.State, x = info.x, y = info.y }
end

local function hold(role, animation, time)
  role.state.Speed = 1
  role.state:Play(animation)
  role.state:Advance(time)
  role.state.Speed = 0
end

function SkillStage.new(battleData)
  local stage = setmetatable({ friends = {}, enemies = {}, bolts = {} }, SkillStage)
  for _, info in pairs(battleData.friendsInfo) do table.insert(stage.friends, place(info)) end
  for _, info in pairs(battleData.enemysInfo) do table.insert(stage.enemies, place(info)) end
  for index = 1, battleData.skillData.iDuoDuanNum do stage.bolts[index] = View.spawn("developer/Bolt") end
  return stage
end

--- Takes the skill from the file that a PlaySkillData names. One that is faulty raises an error and changes nothing.
function SkillStage:load(data)
  local skill = assert(loadfile(data.sendFile, "t", {}))()
  for _, field in ipairs { "size", "arc", "flight", "reach" } do
    if type(skill[field]) ~= "number" or skill[field] < 0 then error(field .. " must be a number from 0 up", 0) end
  end
  if not self.friends[1].state.Skeleton.Data:FindAnimation(skill.animation) then
    error(("there is no animation %q"):format(skill.animation), 0)
  end

  self.colour = Engine.Color.Parse(skill.colour)
  self.skill, self.target = skill, { x = data.castX, y = data.castY }
  self.duration = RELEASE + (#self.bolts - 1) * BOLT_GAP + skill.flight + RECOIL
end

function SkillStage:poseBolt(bolt, age)
  local skill, from, to = self.skill, self.friends[1], self.target
  bolt:show("", age > 0 and age < skill.flight)
  if not bolt.object.IsActive then return end

  bolt:get("", Engine.SpriteRenderer).Color = self.colour
  bolt:transform().LocalScale = Vector3(skill.size, skill.size, 1)
  bolt:transform().Position = CS.GameApp.ExtensionFunction.Parabola(
    Vector3(from.x + 0.6, BOLT_HEIGHT, from.y), Vector3(to.x, BOLT_HEIGHT, to.y), skill.arc, age / skill.flight)
end

function SkillStage:pose(time)
  local sinceHit
  hold(self.friends[1], self.skill.animation, time)
  for index, bolt in ipairs(self.bolts) do
    local age = time - RELEASE - (index - 1) * BOLT_GAP
    self:poseBolt(bolt, age)
    if age >= self.skill.flight then sinceHit = age - self.skill.flight end
  end

  for _, enemy in ipairs(self.enemies) do
    local distance = math.max(math.abs(enemy.x - self.target.x), math.abs(enemy.y - self.target.y))
    if sinceHit and distance <= self.skill.reach then hold(enemy, "hit", sinceHit) else hold(enemy, "idle", time) end
  end
end

return SkillStage
