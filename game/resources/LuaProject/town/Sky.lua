-- The festival's lanterns. One that is touched flies off, and another lights up in its place.
local Sound = require "Sound"
local View = require "View"

local Engine = CS.Engine
local Vector3, Tweening = Engine.Vector3, Engine.Tweening

local PLACES = { Vector3(-2.2, 2.5, 1), Vector3(0, 1.9, 0), Vector3(0.8, 0.9, -1), Vector3(2.4, 2.6, 2) }
local FLIGHT_HEIGHT, FLIGHT_SECONDS = 6, 2.5

local function hangLantern(scenery, number)
  local lantern, place = View.spawn("town/Lantern", scenery), PLACES[number]
  local transform, item = lantern:transform(), lantern:get("", CS.GameApp.CollisionItem)
  local sway

  -- The item reports one hit, and no other until it is given its number again.
  local function light()
    item:SetUID(number)
    transform.LocalPosition = place
    lantern.object:FadeInOutShaps(0.8, true, 0, 1)
    sway = transform:TweenLocalMoveY(place.Y + 0.12, 1.6 + number * 0.3)
    sway:SetEase(Tweening.Ease.InOutSine):SetLoops(-1, Tweening.LoopType.Yoyo)
  end

  item:SetTriggerEnterAction(function()
    Sound.play("chime")
    sway:Kill()
    transform:TweenLocalMoveY(place.Y + FLIGHT_HEIGHT, FLIGHT_SECONDS):SetEase(Tweening.Ease.InQuad):OnComplete(light)
  end)
  light()
end

-- On a wide screen the adapter logs a line in every frame, so it runs only just after the shape has changed.
local function keepFramed(scope, camera)
  local adapter = camera:GetComponent(typeof(CS.GameApp.ArterSceneCamera))
  local aspect, framesToRun
  scope:onUpdate(function()
    if camera.Aspect ~= aspect then aspect, framesToRun = camera.Aspect, 2 end
    if framesToRun < 0 then return end
    adapter.Enabled = framesToRun > 0
    framesToRun = framesToRun - 1
  end)
end

--- sky: the view that gets the touches which no panel has taken.
return function(scope, sky)
  local scenery, camera = View.find("Scenery"), View.find("SceneryCamera"):get("", Engine.Camera)
  for number in ipairs(PLACES) do hangLantern(scenery, number) end
  keepFramed(scope, camera)

  local function touch(object) object:Raycast(camera, camera.FarPlane) end
  local touches = sky:get("", CS.GameApp.LuaUIAction)
  touches:SetPointerDownAction(touch)
  touches:SetDragAction(touch)
end
