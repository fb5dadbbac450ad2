-- Uses every member of a set of classes with right, wrong and missing arguments. Each use must return, or fail with
-- an error that names this file and a line.
local Engine, System = CS.Engine, CS.System
local USES_OF_EACH_MEMBER = 12
local DECLARED = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance
  | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly

-- They would end the run.
local function is_spared(name)
  return name == "Quit" or name:lower():find("restart")
end

-- No text is an absolute path, and no number is so large that honouring it would take long.
local numbers = { 0, 1, 2, -1, 300, 0.5, 0 / 0, math.huge, math.mininteger }
local texts = { "", "+", "-", "no such thing", "名 字", "a \0 b", "\xff \xfe", "{0} {9}", '{"a": ' }

local function pick(list)
  return list[math.random(#list)]
end

local function fail() error("raised by a callback") end

local function destroyed_object()
  local object = Engine.SceneObject("Destroyed")
  local transform = object.Transform
  object:DestroyNow()
  return pick { object, transform }
end

local function released_object()
  local object = Engine.Vector3()
  brisa.release(object)
  return object
end

local function cyclic_table()
  local cycle = {}
  cycle[1], cycle.X = cycle, cycle
  return cycle
end

local wild = {
  function() return nil end,
  function() return pick(numbers) end,
  function() return pick(texts) end,
  function() return pick { true, {}, { 1, "two" }, { X = "wide" }, io.stdout, coroutine.create(fail), fail } end,
  function() return pick { Engine.Vector2(1, 2), System.Object(), Engine.Color, typeof(Engine.Camera) } end,
  destroyed_object,
  released_object,
  cyclic_table,
}

local function has_name(type_object, name)
  return type_object.FullName == name
end

local function derives(type_object, class)
  return typeof(class):IsAssignableFrom(type_object)
end

-- A fresh value of the type, so that calls also get past their argument checks; nil when none can be made.
local function make(type_object)
  if has_name(type_object, "System.Boolean") then
    return math.random(2) == 1
  elseif type_object.IsPrimitive or type_object.IsEnum then
    return pick(numbers)
  elseif has_name(type_object, "System.String") or has_name(type_object, "System.Byte[]") then
    return pick(texts)
  elseif derives(type_object, System.Delegate) or has_name(type_object, "Brisa.LuaFunction") then
    return pick { fail, function() end }
  elseif derives(type_object, Engine.EngineObject) then
    local object = Engine.SceneObject("Subject")
    for _, ready in ipairs { object, object.Transform } do
      if type_object:IsInstanceOfType(ready) then
        return ready
      end
    end
    local added, component = pcall(object.AddComponent, object, type_object)
    if added then
      return component
    end
  end
  local created, instance = pcall(System.Activator.CreateInstance, type_object)
  return created and instance or nil
end

local function arguments_for(parameters)
  local arguments = { n = math.random(4) == 1 and math.random(0, 4) or #parameters }
  for i = 1, arguments.n do
    if parameters[i] and math.random(4) > 1 then
      arguments[i] = make(parameters[i])
    else
      arguments[i] = pick(wild)()
    end
  end
  return table.unpack(arguments, 1, arguments.n)
end

-- The uses assign their results: a tail call would leave no line of this file on the stack.
local uses = {
  call = function(target, name, ...) local _ = target[name](...) end,
  construct = function(class, _, ...) local _ = class(...) end,
  get = function(target, name) local _ = target[name] end,
  set = function(target, name, value) target[name] = value end,
}

local succeeded, refused = 0, 0

local function attempt(owner, use, target, name, ...)
  local ok, message = coroutine.wrap(pcall)(uses[use], target, name, ...)
  if ok then
    succeeded = succeeded + 1
  elseif tostring(message):find("RandomCalls[^:]*:%d+: ") then
    refused = refused + 1
  else
    print(("FAULT in %s.%s: %s"):format(owner.FullName, name, message))
  end
  return ok
end

local function parameter_types(method)
  local types = {}
  for _, parameter in pairs(method:GetParameters()) do
    types[#types + 1] = parameter.ParameterType
  end
  return types
end

-- A class without a default constructor still yields an object, if one of its own takes what comes.
local function make_subject(type_object, class)
  local subject = make(type_object)
  for _, constructor in pairs(type_object:GetConstructors()) do
    if subject == nil and constructor then
      local created, instance = pcall(class, arguments_for(parameter_types(constructor)))
      subject = created and instance or nil
    end
  end
  return subject
end

local function exercise(type_object, class, method)
  local parameters = parameter_types(method)
  if method.IsConstructor then
    return attempt(type_object, "construct", class, "new", arguments_for(parameters))
  end

  local subject = method.IsStatic and class or make_subject(type_object, class)
  local kind, name = method.Name:match("^(%l+)_(.+)")
  if subject == nil or is_spared(method.Name) then
    return
  elseif not method.IsSpecialName or name == "Item" then
    name = method.Name
  elseif kind == "get" or kind == "set" then
    return attempt(type_object, kind, subject, name, arguments_for(parameters))
  elseif kind == "add" or kind == "remove" then
    table.insert(parameters, 1, typeof(System.String))
  end

  if method.IsStatic then
    attempt(type_object, "call", class, name, arguments_for(parameters))
  else
    local self = math.random(5) > 1 and subject or pick(wild)()
    attempt(type_object, "call", subject, name, self, arguments_for(parameters))
  end
end

-- Reflection lists a member that scripts are kept from as nil.
local function members(type_object)
  local found = {}
  for _, member in pairs(type_object:GetMembers(DECLARED)) do
    found[#found + 1] = member
  end
  return found
end

local function exercise_class(type_object, class)
  -- Its own seed, so that listing another class does not change what this one is given.
  math.randomseed(#type_object.Name)
  for _, member in ipairs(members(type_object)) do
    for _ = 1, USES_OF_EACH_MEMBER do
      if derives(member:GetType(), System.Reflection.MethodBase) then
        exercise(type_object, class, member)
      elseif derives(member:GetType(), System.Reflection.FieldInfo) then
        local subject = member.IsStatic and class or make(type_object)
        attempt(type_object, pick { "get", "set" }, subject, member.Name, arguments_for { member.FieldType })
      end
    end
  end
end

-- A class that no name finds must not show its members to reflection either. A nested type only names itself.
local function check_hidden(type_object)
  for _, member in ipairs(members(type_object)) do
    if not derives(member:GetType(), System.Type) then
      print(("FAULT in %s: a script that cannot name the class sees %s"):format(type_object.FullName, member.Name))
    end
  end
end

local function exercise_all(lists)
  -- The game's setting collects without pause, which this much garbage would make slow.
  collectgarbage("setpause", 200)

  local hidden = 0
  for _, list in ipairs(lists) do
    for _, type_object in pairs(list) do
      local _, class = brisa.import_type(type_object:ToString())
      if not class then
        hidden = hidden + 1
        check_hidden(type_object)
      elseif not derives(type_object, System.Delegate) then
        print("Calling " .. type_object:ToString())
        exercise_class(type_object, class)
      end
    end
  end

  print(("Done: %d succeeded, %d refused, %d hidden"):format(succeeded, refused, hidden))
end

-- The types of every library in the binding's namespace, as reflection lists them.
local function binding_types()
  local types = {}
  for _, assembly in pairs(System.AppDomain.CurrentDomain:GetAssemblies()) do
    for _, type_object in pairs(assembly:GetTypes()) do
      local namespace = type_object.Namespace or ""
      if not type_object.ContainsGenericParameters and (namespace == "Brisa" or namespace:find("^Brisa%.")) then
        types[#types + 1] = type_object
      end
    end
  end
  return types
end

return {
  wrapped = function() exercise_all { CS.GameApp.GenConfig.LuaCallHost, CS.GameApp.GenConfig.LuaCallHostExtras } end,
  binding = function() exercise_all { binding_types() } end,
}
