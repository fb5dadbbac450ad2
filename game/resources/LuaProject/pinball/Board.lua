-- The looks of the template "pinball/Table": its numbers, and how its parts answer a ball.
local Engine = CS.Engine

local Board = { SLOTS = 7, LUCKY_PEGS = 3 }
Board.__index = Board

local RECOIL = 8

function Board.new(canvas)
  local board = setmetatable({ view = canvas:at("Table/Board") }, Board)
  for slot = 1, Board.SLOTS do board:slot(slot):setText("Face/Number", tostring(slot)) end
  for peg = 1, Board.LUCKY_PEGS do board:peg(peg):setText("Face/Number", tostring(peg)) end
  return board
end

function Board:slot(number)
  return self.view:at("Boxes/" .. number)
end

function Board:peg(number)
  return self.view:at("Nodes/Lucky/" .. number)
end

--- A path starts where it was recorded, so the gun is shown there for a moment and then glides back to its place.
function Board:showShot(ballName)
  local picture = self.view:transform("Gun/Picture")
  local offset = self.view:transform(ballName).LocalPosition.X - picture.Parent.LocalPosition.X
  picture:KillTweens()
  picture.AnchoredPosition = Engine.Vector2(offset, RECOIL)
  picture:TweenAnchoredMove(Engine.Vector2.Zero, 0.35)
end

--- Makes a slot or a lucky peg swell for a moment.
function Board.pulse(part)
  local face = part:transform("Face")
  face:KillTweens()
  face.LocalScale = Engine.Vector3.One * 1.3
  face:TweenScale(Engine.Vector3.One, 0.4):SetEase(Engine.Tweening.Ease.OutBounce)
end

return Board
