-- The shores that slide past behind the field.
local View = require "View"

local Engine = CS.Engine

local Scenery = {}
Scenery.__index = Scenery

local SHORE_WIDTH, SLIDE_SECONDS = 19.2, 1.8

function Scenery.new()
  return setmetatable({ view = View.find("Scenery"), shore = 0 }, Scenery)
end

--- The junction piece on the right rides on the seam to the left, where its twin takes its place.
function Scenery:slide(onArrival)
  local follower, shores = self.view:get("", CS.GameApp.HouseJunctionFollower), self.view:at("Shores").object
  follower:SetTargetScene(shores, SHORE_WIDTH, -1)

  local tween = shores.Transform:QZR_DOLocalMoveX(-SHORE_WIDTH * (self.shore + 1), SLIDE_SECONDS)
  tween:SetEase(Engine.Tweening.Ease.InOutSine):OnComplete(function()
    self.shore = (self.shore + 1) % 2
    shores:SetObjLocalPosition(-SHORE_WIDTH * self.shore, 0, 0)
    follower:EndFollow(false)
    follower.right[self.shore].Juntion:FadeInOutShaps(0.5, true, 0, 1)
    onArrival()
  end)
end

return Scenery
