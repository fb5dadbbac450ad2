-- The looks of the template "pinball/Table": its numbers, its lights and the carriage that shows the gun.
local Engine = CS.Engine

local Board = { SLOTS = 7, LUCKY_PEGS = 3 }
Board.__index = Board

-- The share of its distance from the gun that the carriage makes up, each second.
local GLIDE = 9

function Board.new(scope, canvas)
  local view = canvas:at("Table/Board")
  local board = setmetatable({ view = view, carriage = view:transform("Carriage") }, Board)
  for slot = 1, Board.SLOTS do board:slot(slot):setText("Face/Number", tostring(slot)) end
  for peg = 1, Board.LUCKY_PEGS do board:peg(peg):setText("Face/Number", tostring(peg)) end

  local gun = view:transform("Gun")
  scope:onUpdate(function(deltaTime)
    local x = board.carriage.AnchoredPosition.X
    board:moveCarriage(x + (gun.AnchoredPosition.X - x) * math.min(GLIDE * deltaTime, 1))
  end)
  return board
end

function Board:slot(number)
  return self.view:at("Boxes/" .. number)
end

function Board:peg(number)
  return self.view:at("Nodes/Lucky/" .. number)
end

function Board:moveCarriage(x)
  self.carriage.AnchoredPosition = Engine.Vector2(x, self.carriage.AnchoredPosition.Y)
end

--- Makes a slot or a lucky peg swell for a moment.
function Board.pulse(part)
  local face = part:transform("Face")
  face:KillTweens()
  face.LocalScale = Engine.Vector3.One * 1.3
  face:TweenScale(Engine.Vector3.One, 0.4):SetEase(Engine.Tweening.Ease.OutBounce)
end

return Board
