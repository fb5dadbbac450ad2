-- The messages to and from the native battle logic. Every field is a 32-bit integer, and an answer comes in a later
-- pump of the library, never inside the call.
local logic = CS.GameApp.Logic.Instance

local BattleLogic = {}

local PLACE, CAST, MOVE = 1, 1, 2
local ANSWERS = { "placed", "cast", "refused", "moved" }

local outgoing = CS.GameApp.SeNetStream()
local isInitialized = false
local handlers

local function message(...)
  outgoing:InitData()
  for _, field in ipairs { ... } do outgoing:WriteInt(field) end
  return outgoing
end

-- The host binds this global once the main script's "awake" has run, so that script requires this module.
function OnGameLogicShowCmd(player, stream, length)
  local fields = {}
  for index = 1, length // 4 do fields[index] = stream:ReadInt() end
  if handlers then handlers[ANSWERS[fields[1]]](player, table.unpack(fields, 2)) end
end

--- Starts on an empty board. While the scope is open, the answers go to these handlers:
---   placed(player, cell, health), moved(player, from, to), cast(player, from, to, skill, damage, healthLeft),
---   refused(0, command, reason)
function BattleLogic.open(scope, answerHandlers)
  if isInitialized then BattleLogic.clear() else logic:Initialize() end
  isInitialized, handlers = true, answerHandlers
  scope:onClose(function() handlers = nil end)
end

function BattleLogic.clear()
  logic:ResetLogicModule()
end

function BattleLogic.place(player, cell, health)
  logic:PlayerLoadCmd(PLACE, message(player, cell, health))
end

function BattleLogic.move(from, to)
  logic:PlayerOprCmd(MOVE, message(from, to))
end

function BattleLogic.cast(from, to, skill)
  logic:PlayerOprCmd(CAST, message(from, to, skill))
end

return BattleLogic
