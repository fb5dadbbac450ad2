-- What every environment starts with: the CS namespaces, and the helpers that are simpler to write in Lua.
local brisa, debug = brisa, debug
local error, pairs, pcall, rawget, rawset, select = error, pairs, pcall, rawget, rawset, select
local setmetatable, tostring, type = setmetatable, tostring, type

local namespace = {}

local function name_of(node)
  return rawget(node, ".fqn") or ""
end

function namespace:__index(key)
  local parent = rawget(self, ".fqn")
  local name = parent and parent .. "." .. tostring(key) or tostring(key)
  local found, class = brisa.import_type(name)
  local entry = found and (rawget(self, key) or class) or setmetatable({ [".fqn"] = name }, namespace)
  rawset(self, key, entry)
  return entry
end

function namespace:__newindex()
  error("No such type: " .. name_of(self), 2)
end

function namespace:__call(...)
  if select("#", ...) > 0 then
    local found, class = brisa.import_generic_type(name_of(self), ...)
    if found then
      return class
    end
  end
  error("No such type: " .. name_of(self), 2)
end

CS = setmetatable(CS or {}, namespace)

function typeof(class)
  return class.UnderlyingSystemType
end

cast = brisa.cast

if not setfenv then
  -- A number names a stack level, counted from whoever called setfenv or getfenv.
  local function find_environment(target)
    if type(target) == "number" then
      target = (debug.getinfo(target + 2, "f") or error("invalid level", 3)).func
    end
    for upvalue = 1, debug.getinfo(target, "u").nups do
      local name, value = debug.getupvalue(target, upvalue)
      if name == "_ENV" then
        return target, upvalue, value
      end
    end
    return target
  end

  function setfenv(target, environment)
    local func, upvalue = find_environment(target)
    if upvalue then
      debug.upvaluejoin(func, upvalue, function() return environment end, 1)
    end
    return func
  end

  function getfenv(target)
    local _, _, environment = find_environment(target or 1)
    return environment
  end
end

local function patch(class, name, func)
  local flag = ""
  if name == ".ctor" then
    flag, name = "_c", "ctor"
  end
  brisa.access(class, flag .. "__Hotfix0_" .. name, func or nil)
  pcall(function()
    for overload = 1, 99 do
      brisa.access(class, flag .. "__Hotfix" .. overload .. "_" .. name, func or nil)
    end
  end)
end

function brisa.hotfix(class, field, func)
  for name, replacement in pairs(type(field) == "table" and field or { [field] = func or false }) do
    patch(class, name, replacement)
  end
  brisa.private_accessible(class)
end

function brisa.getmetatable(class)
  return brisa.metatable_operation(class)
end

function brisa.setmetatable(class, metatable)
  return brisa.metatable_operation(class, metatable)
end

function brisa.setclass(parent, name, impl)
  impl.UnderlyingSystemType = parent[name].UnderlyingSystemType
  rawset(parent, name, impl)
end

function base(object)
  return setmetatable({}, {
    __index = function(_, name)
      return function(_, ...)
        return object["<>bRisaBaseProxy_" .. name](object, ...)
      end
    end,
  })
end
