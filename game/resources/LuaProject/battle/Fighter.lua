-- A character on the field. It shows what the logic has decided, and decides nothing.
local Theme = require "Theme"
local View = require "View"

local Engine = CS.Engine
local Vector3 = Engine.Vector3

local Fighter = {}
Fighter.__index = Fighter

local DASH_SECONDS, FADE_SECONDS = 0.42, 0.5
local BAR_WIDTH, BAR_HEIGHT = 0.72, 0.07
local REACH = 0.9

local function setCell(self, cell)
  self.cell = cell
  self.view:get("", CS.GameApp.LuaDataBind):SetUInt("cell", cell)
end

local function setHealth(self, health)
  self.health = health
  local width = BAR_WIDTH * health / self.fullHealth
  self.view:show("Health/Fill", health > 0)
  self.view:get("Health/Fill", Engine.SpriteRenderer).Size = Engine.Vector2(width, BAR_HEIGHT)
  self.view:transform("Health/Fill"):SetTransLocalPosition((width - BAR_WIDTH) / 2, 0, 0)
end

local function face(self, position)
  local way = position.X - self.view:transform().Position.X
  if math.abs(way) > 0.1 then self.body.Skeleton.FlipX = way < 0 end
end

local function play(self, animation)
  local entry = self.body.State:Play(animation)
  self.body.State:Queue("idle", true)
  return entry
end

--- kind = { skin, isFoe }
function Fighter.new(field, kind, cell, health)
  local view = View.spawn("battle/Fighter")
  local body = view:get("Body", Engine.Skeletons.SkeletonAnimation)
  local self = setmetatable({ field = field, kind = kind, view = view, body = body, fullHealth = health }, Fighter)
  view.object.Name = kind.skin
  view:transform().Position = field:positionOf(cell)
  view:get("Health/Fill", Engine.SpriteRenderer).Color = kind.isFoe and Theme.coral or Theme.teal
  body.Skeleton:UseSkin(kind.skin)
  body.Skeleton.FlipX = kind.isFoe
  body.State:Advance(math.random()) -- or they would all breathe in step
  setCell(self, cell)
  setHealth(self, health)
  view.object:FadeInOutShaps(FADE_SECONDS, true, 0, 1)
  return self
end

function Fighter:chest()
  return self.view:transform().Position + Vector3(0, 0.55, 0)
end

--- The animation's own events switch the afterimages on and off.
function Fighter:dash(cell, onArrival)
  local goal = self.field:positionOf(cell)
  setCell(self, cell)
  face(self, goal)
  play(self, "dash")
  self.view:transform():TweenLocalMove(goal, DASH_SECONDS):OnComplete(onArrival)
end

--- Calls onRelease(position) at the moment when, and with the place where, the skill leaves the weapon.
function Fighter:cast(target, onRelease)
  face(self, target:chest())
  local weapon = self:chest() + Vector3(self.body.Skeleton.FlipX and -REACH or REACH, 0, 0)
  play(self, "cast"):Event("+", function(_, event)
    if event.Name == "Release" then onRelease(weapon) end
  end)
end

function Fighter:hit(health)
  setHealth(self, health)
  play(self, "hit")
  if health > 0 then self.body.SceneObject:ColorOutShaps(0.4, 1, 0.3, 0.3, 1, 1, 1, 1, 1) else self:leave() end
end

function Fighter:leave()
  self.view:get("", Engine.Physics.BoxCollider).Enabled = false
  self.view.object:FadeInOutShaps(FADE_SECONDS, false, 1, 0)
  self.view:destroyAfter(FADE_SECONDS)
end

return Fighter
