-- What the Lua environment runs just before it is disposed. It refuses to close while the host still holds a script
-- function as a callback, and this says which.

local util = {}

-- A game that keeps track of its button listeners defines its own report under this name.
ShowAllUnremovedButtonListenerInfo = ShowAllUnremovedButtonListenerInfo or function() end

function util.print_host_callbacks()
  for callback, reference in pairs(debug.getregistry()) do
    if type(callback) == "function" and math.type(reference) == "integer" then
      local origin = debug.getinfo(callback, "S")
      print(("The host still holds the function at %s:%d."):format(origin.short_src, origin.linedefined))
    end
  end
end

return util
