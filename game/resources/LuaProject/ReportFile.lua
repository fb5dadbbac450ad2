-- Reads back what a stand-in wrote to "reports/NAME.jsonl" in the data folder, for calls that have no answer.
local Language = require "Language"

local text = Language.define { nothing = { "reports/%s.jsonl 中没有记录", "Nothing in reports/%s.jsonl" } }

local ReportFile = {}

--- The newest report, from the member named `first` to its end.
function ReportFile.newest(name, first)
  local file, newest = io.open(("%s/reports/%s.jsonl"):format(CS.Engine.Application.DataFolder, name)), ""
  if file then
    for line in file:lines() do newest = line end
    file:close()
  end
  local members = newest:match(('"%s":.*'):format(first))
  if not members then return text.nothing:format(name) end
  -- A line can break only at a space.
  return "{" .. members:gsub(',"', ', "')
end

return ReportFile
