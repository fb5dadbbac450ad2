-- What a screen, page or dialog has started and must end again: its frame functions and its subscriptions.
local Scope = {}
Scope.__index = Scope

function Scope.new()
  return setmetatable({ updates = {}, cleanups = {} }, Scope)
end

--- Calls update(deltaTime) every frame while the scope is open.
function Scope:onUpdate(update)
  table.insert(self.updates, update)
end

--- Cleanups run in reverse order. At shutdown the scene is gone by then, so they must not touch its objects.
function Scope:onClose(cleanup)
  table.insert(self.cleanups, cleanup)
end

--- Lasts until the game shuts down.
Scope.game = Scope.new()

local function subscribe(scope, source, event, handler)
  local change = source[event]
  local function apply(sign)
    if type(source) == "table" then change(sign, handler) else change(source, sign, handler) end
  end
  apply("+")
  scope:onClose(function() apply("-") end)
end

local absorbed = {}

-- An SDK logs an answer that nobody hears as an error, and an answer may come after its scope has closed.
local function absorbLateAnswers(class, event)
  absorbed[class] = absorbed[class] or {}
  if absorbed[class][event] then return end
  absorbed[class][event] = true
  subscribe(Scope.game, class, event, function() end)
end

--- Handles an event of a host object, or a static event of a host class, while the scope is open.
function Scope:listen(source, event, handler)
  if type(source) == "table" then absorbLateAnswers(source, event) end
  subscribe(self, source, event, handler)
end

--- A scope that is updated with this one, and closed with it at the latest.
function Scope:child()
  local child = Scope.new()
  self.children = self.children or {}
  table.insert(self.children, child)
  return child
end

function Scope:update(deltaTime)
  for _, update in ipairs(self.updates) do
    if self.closed then return end
    update(deltaTime)
  end

  local children = self.children
  for index = children and #children or 0, 1, -1 do
    if children[index].closed then table.remove(children, index) else children[index]:update(deltaTime) end
  end
end

function Scope:close()
  if self.closed then return end
  self.closed = true
  for _, child in ipairs(self.children or {}) do child:close() end
  for index = #self.cleanups, 1, -1 do self.cleanups[index]() end
end

return Scope
