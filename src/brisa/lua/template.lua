-- Text templates: "<%= expression %>" inserts a value and "<% code %>" is Lua.
local error, load, table, tostring, type = error, load, table, tostring, type

template = {}

local function fail(reason)
  error("template compile error:" .. reason .. "\r\n", 0)
end

local unquotable = { ['"'] = '\\"', ["\n"] = "\\n", ["\r"] = "\\r" }

-- The text's own escapes stand; only what would end the string literal early is escaped for it.
local function quote(text)
  return '"' .. text:gsub("(\\*)([\"\r\n])", function(slashes, character)
    return #slashes % 2 == 0 and slashes .. unquotable[character] or nil
  end) .. '"'
end

local function translate_text(text)
  if text:find("%>", 1, true) then
    fail("%> without its opening")
  end
  return text ~= "" and "table.insert(__text_gen, " .. quote(text) .. ")\n" or ""
end

local function translate_tag(tag)
  local expression = tag:match("^=(.*)")
  if not (expression or tag):find("%S") then
    return ""
  end
  return expression and "table.insert(__text_gen, tostring(" .. expression .. "))\n" or tag .. "\n"
end

local function translate(text)
  local source, position = { "local __text_gen = {}\n" }, 1
  while true do
    local open = text:find("<%", position, true)
    source[#source + 1] = translate_text(text:sub(position, open and open - 1))
    if not open then
      return table.concat(source) .. "return table.concat(__text_gen)\n"
    end
    local close = text:find("%>", open + 2, true) or fail("<% is not closed")
    source[#source + 1] = translate_tag(text:sub(open + 2, close - 1))
    position = close + 2
  end
end

function template.compile(text)
  if type(text) ~= "string" or text == "" then
    fail("the template is empty")
  end
  -- As upvalues, these two stay in reach when a table of parameters replaces the globals.
  local source = "local table, tostring = ... return function() " .. translate(text) .. "end"
  local chunk, reason = load(source, "luatemplate")
  return (chunk or fail(reason))(table, tostring)
end

function template.execute(compiled, parameters)
  if type(compiled) ~= "function" then
    error("invalid compiled template, function needed!\r\n", 2)
  end
  if type(parameters) == "table" then
    setfenv(compiled, parameters)
  end
  return compiled()
end
