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

--- handlers = { press(cell), point(cell), release(cell), hold(cell), leave() }. A touch that begins on the field
--- presses the cell where it begins, points at each cell that it comes to (that one first), may be released or else
--- held there, and at last leaves, wherever it is by then.
function Field:watch(scope, handlers)
  local isTouched, isPointing = false, false

  local function report(handler, object)
    local cell = tonumber(object.Name)
    if isPointing then handler(cell and cell - 1 or object:GetUIntDataInGameObject("cell")) end
  end

  local pointer = self.view:get("", Game.BattleClickScence)
  pointer:SetPointDownAction(function(object)
    isTouched, isPointing = true, true
    report(handlers.press, object)
    report(handlers.point, object)
  end)
  pointer:SetMoveAction(function(object) report(handlers.point, object) end)
  pointer:SetPointUpAction(function(object) report(handlers.release, object) end)
  pointer:SetPointLongPressAction(function(object)
    report(handlers.hold, object)
    isPointing = false
  end)

  -- The host says nothing of a release beside the field.
  scope:onUpdate(function()
    if not isTouched or CS.Engine.Input.TouchCount > 0 then return end
    isTouched, isPointing = false, false
    handlers.leave()
  end)
end

return Field
