-- JSON for the scripts. A table with a first item is an array, any other an object; null reads as nil.
local lpeg = require "lpeg"
local P, R, S, V, Cf, Cg, Cs, Ct, Cc = lpeg.P, lpeg.R, lpeg.S, lpeg.V, lpeg.Cf, lpeg.Cg, lpeg.Cs, lpeg.Ct, lpeg.Cc

local Json = {}

local function quote(text)
  return '"' .. text:gsub('[%c"\\]', function(char) return ("\\u%04x"):format(char:byte()) end) .. '"'
end

function Json.encode(value)
  if type(value) == "string" then return quote(value) end
  if type(value) ~= "table" then return value == nil and "null" or tostring(value) end

  local parts = {}
  if value[1] ~= nil then
    for index, item in ipairs(value) do parts[index] = Json.encode(item) end
    return "[" .. table.concat(parts, ",") .. "]"
  end

  for key, item in pairs(value) do parts[#parts + 1] = quote(tostring(key)) .. ":" .. Json.encode(item) end
  return "{" .. table.concat(parts, ",") .. "}"
end

local function fromCodeUnits(first, second)
  local code = tonumber(first, 16)
  return utf8.char(second and 0x10000 + ((code & 0x3FF) << 10) + (tonumber(second, 16) & 0x3FF) or code)
end

local space = S " \t\r\n" ^ 0
local digits = R "09" ^ 1
local hex = R("09", "af", "AF")
local highSurrogate = "\\u" * lpeg.C(S "dD" * S "89abAB" * hex * hex)
local codeUnit = "\\u" * lpeg.C(hex * hex * hex * hex)
local escape = (highSurrogate * codeUnit + codeUnit) / fromCodeUnits
  + "\\" * lpeg.C(S '"\\/bfnrt')
    / { ['"'] = '"', ["\\"] = "\\", ["/"] = "/", b = "\b", f = "\f", n = "\n", r = "\r", t = "\t" }
local text = '"' * Cs((escape + (1 - S '"\\')) ^ 0) * '"'
local number = P "-" ^ -1 * digits * ("." * digits) ^ -1 * (S "eE" * S "+-" ^ -1 * digits) ^ -1 / tonumber
local literal = "true" * Cc(true) + "false" * Cc(false) + "null" * Cc(nil)

local function listOf(item)
  return (item * ("," * item) ^ 0) ^ -1 * space
end

local document = P {
  "value",
  value = space * (text + number + literal + V "array" + V "object") * space,
  array = "[" * Ct(listOf(V "value")) * "]",
  object = "{" * Cf(Ct "" * listOf(Cg(space * text * space * ":" * V "value")), rawset) * "}",
} * -1 * Cc(true)

--- Returns the value, or nil and a reason. It never raises, whatever the text.
function Json.decode(json)
  if type(json) ~= "string" then return nil, "not a text" end

  -- LPeg raises on nesting deeper than its backtrack stack, which only a broken or hostile peer sends.
  local isRead, value, matched = pcall(document.match, document, json)
  if not isRead then return nil, "nested too deeply to read" end
  if not matched then return nil, "not valid JSON" end
  return value
end

return Json
