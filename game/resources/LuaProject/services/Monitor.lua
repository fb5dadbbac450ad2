local Language = require "Language"
local ReportFile = require "ReportFile"

local Agent = CS.Nubira.MetrevoAgent

local text = Language.define {
  title = { "性能监控", "Performance monitor" },
  summary = {
    "在关卡期间对每一帧采样。替身把收到的内容写入数据目录的 reports/performance.jsonl。",
    "Samples every frame of a level. The stand-in writes to reports/performance.jsonl in the data folder.",
  },
  version = { "SDK 版本", "SDK version" },
  deviceClass = { "查询设备档位", "Ask the device class" },
  beginLevel = { "开始关卡", "Begin a level" },
  finishLevel = { "结束关卡", "Finish the level" },
  event = { "上报事件", "Report an event" },
  value = { "上报数值", "Post a value" },
  textures = { "上报纹理", "Post the textures" },
  class = { "第 %d 档", "Class %d" },
  sampling = { "正在对关卡 %s 采样", "Level %s is being sampled" },
  noLevel = { "请先开始关卡。", "Begin a level first." },
}

local function newestReport()
  return ReportFile.newest("performance", "call")
end

local function addLevelRows(page)
  local showLevel = page:call(text.beginLevel, function()
    Agent.MarkLevelLoad("Services")
    Agent.MarkLevelLoadCompleted()
  end)
  page.scope:listen(Agent, "sMarkLevelLoadNotifyEvent", function(scene) showLevel(text.sampling:format(scene)) end)
  page.scope:onClose(function() if Agent.IsInLevelState() then Agent.MarkLevelFin() end end)

  page:call(text.finishLevel, function(answer)
    if not Agent.IsInLevelState() then return answer(text.noLevel, true) end
    Agent.MarkLevelFin()
    answer(newestReport())
  end)
end

local function open(page)
  Agent.InitContext(CS.Engine.Application.Settings:Text("monitor.appId"), false)

  page:call(text.version, function(answer) answer(Agent.GetSDKVersion()) end)
  page:call(text.deviceClass, function(answer) answer(text.class:format(Agent.CheckDeviceClass("sample"))) end)
  addLevelRows(page)
  page:call(text.event, function(answer)
    Agent.ReportEvent("page_view", { page = "monitor" })
    answer(newestReport())
  end)
  page:call(text.value, function(answer)
    Agent.PostValueI("lua", "kilobytes", math.floor(collectgarbage("count")))
    answer(newestReport())
  end)
  page:call(text.textures, function(answer)
    Agent.GetTextures()
    answer(newestReport())
  end)
end

return { text = text, open = open }
