-- The grid. A cell is a number from 0 to 39, column by column; its object is named one higher.
local View = require "View"

local Game = CS.GameApp

local COLUMNS, ROWS = 8, 5

local Field = { CHOSEN = 0, WAY = 1, TARGET = 2, CROSS = 3 }
Field.__index = Field

function Field.cellAt(column, row)
  return column * ROWS + row
end

function Field.new()
  local view = View.find("Field")
  return setmetatable({ view = view, markers = view:get("", Game.BattleGridHelper) }, Field)
end

function Field:positionOf(cell)
  return self.view:transform("Grid/" .. cell + 1).Position
end

--- Puts a marker on one cell, or on none, and takes it off all others.
function Field:mark(marker, cell)
  self.markers:ClearColor(marker)
  if cell then self.markers:SetGridColor(cell // ROWS, cell % ROWS, marker) end
end

function Field:markCross(cell)
  for column = 0, COLUMNS - 1 do self.markers:SetGridColor(column, cell % ROWS, Field.CROSS) end
  for row = 0, ROWS - 1 do self.markers:SetGridColor(cell // ROWS, row, Field.CROSS) end
end

-- A touch that rests on one cell this long holds it, long before the host's own long press. That one still holds a
-- touch that has wandered over the field for as long as the host waits.
local HOLD_SECONDS = 0.5

--- handlers = { press(cell), point(cell), release(cell), hold(cell), leave() }. A touch that begins on the field
--- presses the cell where it begins, points at each cell that it comes to (that one first), may be released or else
--- held there, and at last leaves, wherever it is by then. A held touch is released without a word.
function Field:watch(scope, handlers)
  local isTouched, isPointing = false, false
  local pointed, restingFor = nil, 0

  local function cellOf(object)
    local cell = tonumber(object.Name)
    return cell and cell - 1 or object:GetUIntDataInGameObject("cell")
  end

  local function point(object)
    if not isPointing then return end
    local cell = cellOf(object)
    if cell ~= pointed then pointed, restingFor = cell, 0 end
    handlers.point(cell)
  end

  local function hold(cell)
    if not isPointing then return end
    isPointing = false
    handlers.hold(cell)
  end

  local pointer = self.view:get("", Game.BattleClickScence)
  pointer:SetPointDownAction(function(object)
    isTouched, isPointing, pointed = true, true, nil
    handlers.press(cellOf(object))
    point(object)
  end)
  pointer:SetMoveAction(point)
  pointer:SetPointUpAction(function(object)
    if isPointing then handlers.release(cellOf(object)) end
  end)
  pointer:SetPointLongPressAction(function(object) hold(cellOf(object)) end)

  -- The host says nothing of a release beside the field.
  scope:onUpdate(function(deltaTime)
    if not isTouched then return end
    if CS.Engine.Input.TouchCount == 0 then
      isTouched, isPointing = false, false
      return handlers.leave()
    end
    restingFor = restingFor + deltaTime
    if restingFor >= HOLD_SECONDS then hold(pointed) end
  end)
end

return Field
