-- Scripts that change pb's state, or a table, while pb works on it: from a decode hook, an encode hook or a finalizer.
-- Each case must end in the right value or in a Lua error, and the client must go on to the next. SCHEMA and LATER
-- name the descriptor sets, which the test writes.
local pb = require "pb"
local buffer = require "pb.buffer"
local pbio = require "pb.io"
local slice = require "pb.slice"
local unsafe = require "pb.unsafe"

local set, later = assert(pbio.read(SCHEMA)), assert(pbio.read(LATER))

local sample = {
  i32 = -5, i64 = 1 << 40, u32 = 7, u64 = 9, s32 = -3, s64 = -(1 << 33), f32 = 11, f64 = 12, sf32 = -13, sf64 = 14,
  fl = 0.5, db = 2.25, b = true, str = "text", by = "\0\255", c = "BLUE",
  sub = { a = 1, s = "sub" }, subs = { { a = 2, r = { 1, 2 } }, { a = 3 } }, ints = { 1, 2, 3 }, strs = { "x", "y" },
  counts = { x = 1, y = 2 }, named = { k = { a = 4, s = "named" } }, colors = { "GREEN", "BLUE" },
  p2 = "p2", t28 = ("BLUE"):rep(5), t31 = "last",
}

-- A fresh state with the schema and the options; anything hung on the state before goes with it.
local function fresh(...)
  pb.state(nil)
  assert(pb.load(set))
  for _, option in ipairs { ... } do pb.option(option) end
end

-- One text for equal values, whatever the order of the keys.
local function show(value)
  if type(value) ~= "table" then return type(value) == "string" and ("%q"):format(value) or tostring(value) end
  local entries = {}
  for key, item in pairs(value) do entries[#entries + 1] = show(key) .. "=" .. show(item) end
  table.sort(entries)
  return "{" .. table.concat(entries, ",") .. "}"
end

local plain = (function()
  fresh()
  local bytes = pb.encode("t.M", sample)
  return { bytes = bytes, decoded = show(pb.decode("t.M", bytes)) }
end)()

-- The types are dropped and loaded anew, their hooks kept, and the host's collector frees what the dropped types
-- held, for new types to take that memory.
local function reload()
  for _ = 1, 10 do
    for _, name in ipairs { "t.M", "t.Sub", "t.Color" } do pb.clear(name) end
    assert(pb.load(later))
    pb.clear "t.M"
    assert(pb.load(set))
  end
end

local function collect()
  reload()
  pcall(function() CS.System.GC.Collect() end)
  reload()
end

local function decoded_as_plain(d)
  return show(d) == plain.decoded, show(d)
end

local cases = {
  {
    "a decode hook lets go of the metatables of lists and maps, and hooks take their references",
    function()
      fresh("enable_hooks")
      local arrays, maps = pb.defaults "*array", pb.defaults "*map"
      local first = true
      pb.hook("t.Sub", function()
        if not first then return end
        first = false
        pb.defaults("*array", nil)
        pb.defaults("*map", nil)
        for _ = 1, 4 do pb.hook("t.Color", function(c) return c end) end
      end)
      local d = pb.decode("t.M", plain.bytes)
      return decoded_as_plain(d) and getmetatable(d.strs) == arrays and getmetatable(d.named) == maps
    end,
  },
  {
    "a decode hook drops the type's defaults and clears the state, whose references go to new tables",
    function()
      fresh("enable_hooks", "use_default_metatable")
      local defaults = pb.defaults "t.Sub"
      pb.hook("t.Sub", function()
        pb.defaults("t.Sub", nil)
        pb.clear()
        assert(pb.load(set))
        for _ = 1, 4 do pb.defaults("t.M", { 1 }) end
      end)
      local d = pb.decode("t.M", plain.bytes)
      return getmetatable(d.subs[2]) == defaults and d.subs[2].s == "" and d.t28 == sample.t28
    end,
  },
  {
    "a decode hook clears and loads the schema again, and the freed names are collected",
    function()
      fresh("enable_hooks")
      local first = true
      pb.hook("t.Sub", function()
        if first then
          first = false
          pb.clear()
          assert(pb.load(set))
          collect()
        end
      end)
      return decoded_as_plain(pb.decode("t.M", plain.bytes))
    end,
  },
  {
    "a decode hook removes fields of the type being decoded",
    function()
      fresh("enable_hooks")
      pb.hook("t.Sub", function()
        pb.clear("t.M", "p2")
        pb.clear("t.M", "c")
        pb.clear("t.Color")
        collect()
      end)
      return decoded_as_plain(pb.decode("t.M", plain.bytes))
    end,
  },
  {
    "a finalizer drops the types and loads them again while messages are decoded",
    function()
      fresh()
      for _ = 1, 50 do
        setmetatable({}, { __gc = collect })
        local all = {}
        for i = 1, 20 do all[i] = pb.decode("t.M", plain.bytes) end
        for _, d in ipairs(all) do
          local ok, result = decoded_as_plain(d)
          if not ok then return ok, result end
        end
      end
      return true
    end,
  },
  {
    "a decode hook writes over the buffer that is being decoded",
    function()
      fresh("enable_hooks")
      local b = buffer.new(plain.bytes)
      pb.hook("t.Sub", function() b:reset(("Z"):rep(#plain.bytes)) end)
      return decoded_as_plain(pb.decode("t.M", b))
    end,
  },
  {
    "a finalizer empties a map and fills it again while it is encoded",
    function()
      fresh()
      local map = {}
      for i = 1, 40 do map["k" .. i] = { a = i } end
      for round = 1, 300 do
        pb.clear()
        assert(pb.load(set))
        setmetatable({}, { __gc = function()
          for key in pairs(map) do map[key] = nil end
          for i = 1, 40 do map["n" .. round .. "." .. i] = { a = i } end
        end })
        local ok, bytes = pcall(pb.encode, "t.M", { named = map })
        if ok then
          local count = 0
          for _ in pairs(pb.decode("t.M", bytes).named) do count = count + 1 end
          if count ~= 40 then return false, count .. " entries" end
        elseif not bytes:find "invalid key to 'next'" then
          return false, bytes
        end
      end
      return true
    end,
  },
  {
    "an encode hook adds a field between those of the type being written",
    function()
      fresh("enable_enchooks")
      local first = true
      pb.encode_hook("t.Sub", function(sub)
        if first then
          first = false
          assert(pb.load(later))
        end
        return sub
      end)
      local bytes = pb.encode("t.M", sample)
      return bytes == plain.bytes, pb.tohex(bytes)
    end,
  },
  {
    "an encode hook clears the schema, and hooks take the references of its names",
    function()
      fresh("enable_enchooks")
      local first = true
      pb.encode_hook("t.Sub", function(sub)
        if first then
          first = false
          pb.clear()
          assert(pb.load(set))
          for _ = 1, 8 do pb.encode_hook("t.Color", function(c) return c end) end
          collect()
        end
        return sub
      end)
      local bytes = pb.encode("t.M", sample)
      return bytes == plain.bytes, pb.tohex(bytes)
    end,
  },
  {
    "an encode hook empties the buffer that the message is added to",
    function()
      fresh("enable_enchooks")
      local b = buffer.new "before"
      pb.encode_hook("t.Sub", function(sub)
        b:reset "after"
        return sub
      end)
      return pb.encode("t.M", sample, b) == b and b:result() == "after" .. plain.bytes, b:tohex()
    end,
  },
  {
    "a decode hook drops the state being decoded, and the collector takes it",
    function()
      fresh("enable_hooks")
      local arrays, maps = pb.defaults "*array", pb.defaults "*map"
      local calls = 0
      pb.hook("t.Sub", function()
        calls = calls + 1
        pb.state(nil)
        collectgarbage()
        collectgarbage()
        assert(pb.load(set))
        pb.defaults "*map"
      end)
      local d = pb.decode("t.M", plain.bytes)
      return decoded_as_plain(d) and calls == 4 and getmetatable(d.named) == maps and getmetatable(d.strs) == arrays,
        calls
    end,
  },
  {
    "an encode hook drops the state being encoded, and the collector takes it",
    function()
      fresh("enable_enchooks")
      local calls = 0
      pb.encode_hook("t.Sub", function(sub)
        calls = calls + 1
        pb.state(nil)
        collectgarbage()
        collectgarbage()
        return sub
      end)
      local bytes = pb.encode("t.M", sample)
      return bytes == plain.bytes and calls == 4, pb.tohex(bytes)
    end,
  },
  {
    "states are dropped one after another, each with its hooks, metatables and defaults",
    function()
      local function round()
        fresh("enable_hooks", "use_default_metatable")
        pb.defaults "*map"
        pb.defaults "*array"
        pb.hook("t.Sub", function() end)
        pb.decode("t.M", plain.bytes)
        pb.encode("t.M", sample)
      end
      for _ = 1, 200 do round() end
      collectgarbage()
      collectgarbage()
      local before = collectgarbage "count"
      for _ = 1, 2000 do round() end
      collectgarbage()
      collectgarbage()
      local grown = collectgarbage "count" - before
      return grown < 256, ("%.0f KB more"):format(grown)
    end,
  },
  {
    "a state that the script keeps stays whole when its other handles are collected",
    function()
      fresh("enable_hooks")
      local arrays = pb.defaults "*array"
      pb.hook("t.Sub", function(sub) sub.hooked = true end)
      local kept = pb.state(nil)
      collectgarbage()
      pb.state(kept)
      kept = nil
      collectgarbage()
      collectgarbage()
      local d = pb.decode("t.M", plain.bytes)
      return d.sub.hooked == true and getmetatable(d.strs) == arrays and pb.state() == pb.state()
    end,
  },
  {
    "pb.unsafe is given sizes that no memory has, and a slice is left past its first level",
    function()
      fresh()
      local pointer, size = unsafe.touserdata(plain.bytes)
      local calls = {
        { unsafe.decode, { "t.M", pointer, -1 }, "size out of range: %-1" },
        { unsafe.slice, { pointer, 1 << 40 }, "size out of range" },
        { unsafe.load, { pointer, math.mininteger }, "size out of range" },
        { unsafe.decode, { "t.M", pointer, "many" }, "number expected, got string" },
        { unsafe.slice, { pointer, nil }, "number expected, got nil" },
        { unsafe.load, { pointer, 1.5 }, "number has no integer representation" },
      }
      for _, call in ipairs(calls) do
        local ok, why = pcall(call[1], table.unpack(call[2], 1, 3))
        if ok or not tostring(why):find("bad argument #%d+ %(" .. call[3]) then return false, tostring(why) end
      end

      local s = slice.new(plain.bytes)
      local left, depth = s:leave(-5)
      if left ~= s or depth ~= 1 or select(2, s:leave(-1)) ~= 1 then return false, "left to " .. depth end
      return decoded_as_plain(pb.decode("t.M", s)) and decoded_as_plain(unsafe.decode("t.M", pointer, size))
    end,
  },
  {
    "a type that holds two of itself is decoded with default messages",
    function()
      fresh "decode_default_message"
      local d = show(pb.decode("t.Tree", pb.encode("t.Tree", { v = 1, l = { v = 2 } })))
      return d == '{"l"={"v"=2},"r"={"v"=0},"v"=1}', d
    end,
  },
  {
    "a decode hook yields",
    function()
      fresh("enable_hooks")
      pb.hook("t.Sub", function() coroutine.yield() end)
      return coroutine.wrap(function() return pb.decode("t.M", plain.bytes) end)()
    end,
    "attempt to yield across a C%-call boundary",
  },
  {
    "a script puts a number where the registry holds the metatable of lists",
    function()
      if not (debug and debug.getregistry) then return "skipped" end
      fresh()
      local arrays, registry = pb.defaults "*array", debug.getregistry()
      for key, value in pairs(registry) do
        if value == arrays then registry[key] = 42 end
      end
      return pb.decode("t.M", plain.bytes)
    end,
    "the metatable of a decoded table is a number value",
  },
}

local held = 0
for _, case in ipairs(cases) do
  local name, run, error = case[1], case[2], case[3]
  print("Case: " .. name)
  local ok, right, why = pcall(run)
  if ok and right == "skipped" then
    print("Skipped: the registry is out of reach")
    held = held + 1
  elseif error == nil and ok and right == true then
    held = held + 1
  elseif error ~= nil and not ok and tostring(right):find(error) then
    held = held + 1
  else
    print("FAULT " .. name .. ": " .. tostring(ok) .. " " .. tostring(right) .. " " .. tostring(why))
  end
  pb.state(nil)
  collectgarbage()
end
print(("Done: %d of %d held"):format(held, #cases))
