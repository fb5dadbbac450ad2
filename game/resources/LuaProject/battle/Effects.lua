-- What a skill looks like, on its way and where it lands. Each effect removes itself.
local Sound = require "Sound"
local View = require "View"

local Engine = CS.Engine
local Vector3 = Engine.Vector3

local Effects = {}

local LIFETIME = 2
local MISSILE_RISE = 3

local function spawn(template, position, parent)
  local effect = View.spawn("battle/" .. template, parent)
  effect:transform().Position = position
  effect:destroyAfter(LIFETIME)
  return effect
end

--- Draws the template "Line", "Missile" or "Laser", and calls onArrival() when its tip has reached the goal.
function Effects.shoot(scope, template, from, to, onArrival)
  local view = spawn(template, from)
  local effect, line = view:get("", CS.GameApp.LineEffect), view:get("", Engine.LineRenderer)
  effect.beginPos, effect.endPos, effect.radianPos = from, to, (from + to) / 2 + Vector3.Up * MISSILE_RISE
  effect:StartDraw()
  Sound.play("cast")

  -- A line grows by the frame and is hidden by the clock: on a slow device it may never get there.
  local flight = scope:child()
  flight:onUpdate(function()
    local count = view.object.IsActive and line.PositionCount
    if count and (count == 0 or Vector3.Distance(line:GetPosition(count - 1), to) > 0.01) then return end
    flight:close()
    onArrival()
  end)
end

function Effects.impact(canvas, position, damage)
  spawn("Impact", position)
  local onScreen = Engine.Camera.Main:WorldToScreenPoint(position + Vector3.Up)
  spawn("Damage", Vector3(onScreen.X, onScreen.Y, 0), canvas):setText("Number", "-" .. damage)
  Sound.play("peg")
end

function Effects.spirit(position)
  spawn("Spirit", position):transform():RectTransformParabola(position, Vector3(0, 8, position.Z), -2, LIFETIME)
  Sound.play("chime")
end

return Effects
