local Language = require "Language"
local ReportFile = require "ReportFile"

local Nubira = CS.Nubira

local SOURCE_ID = 1

local text = Language.define {
  title = { "数据上报", "Data reports" },
  summary = {
    "发送统计事件。替身将其解码后写入数据目录的 reports/events.jsonl。",
    "Sends analytics events. The stand-in decodes them into reports/events.jsonl in the data folder.",
  },
  user = { "用户标识", "User id" },
  session = { "会话标识", "Session id" },
  event = { "上报事件", "Report an event" },
  bytes = { "上报二进制数据", "Report bytes" },
  release = { "开始新会话", "Start a new session" },
}

local function newestReport()
  return ReportFile.newest("events", "source")
end

local function open(page)
  local hub = Nubira.ILedrixHub.Instance

  page:call(text.user, function(answer) answer(hub:GetLedrixUID()) end)
  page:call(text.session, function(answer) answer(hub:GetSessionID()) end)
  page:call(text.event, function(answer)
    hub:ReportEvent(SOURCE_ID, "page_view", Nubira.CustomInfo { page = "reports" })
    answer(newestReport())
  end)
  page:call(text.bytes, function(answer)
    local bytes = "Kazmirel"
    hub:ReportBinary(SOURCE_ID, "greeting", bytes, #bytes)
    answer(newestReport())
  end)
  page:call(text.release, function(answer)
    hub:ReleaseInstance()
    answer(hub:GetSessionID())
  end)
end

return { text = text, open = open }
