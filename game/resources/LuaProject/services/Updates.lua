local Dialog = require "Dialog"
local Language = require "Language"
local Options = require "Options"

local Application, Preferences = CS.Engine.Application, CS.Engine.Preferences
local Merovin = CS.Nubira.Merovin
local Kind, Running = Merovin.UpdateInitType, Merovin.UpdateType

local text = Language.define {
  title = { "版本更新", "Version update" },
  summary = {
    "从本地服务器更新到数据目录的 patches 文件夹。服务器特意放慢了速度，以便看清进度。",
    "Updates into patches/ in the data folder. The local server is slow on purpose.",
  },
  source = { "更新资源", "Update the resources" },
  check = { "校验并修复", "Check and repair" },
  extract = { "释放内置资源", "Unpack built-in files" },
  program = { "更新程序", "Update the program" },
  offline = { "服务器无法连接时", "With the server down" },
  forget = { "忘记已装版本", "Forget the version" },
  offer = { "发现新版本 %s，大小 %.2f MB。", "Version %s is available. It takes %.2f MB." },
  download = { "下载", "Download" },
  retry = { "重试", "Retry" },
  failed = { "更新失败", "The update failed" },
  installed = { "资源版本：%s", "The resources are at version %s." },
  done = { "已完成。", "Done." },
  package = { "手机现在会安装 %s。", "A phone would now install %s." },
}

local VERSION_KEY = "patches.sourceVersion"
local DEAD_SERVER = "http://127.0.0.1:1/"

-- Until an update, the resources are those that the program brought, of its own version.
local function sourceVersion()
  return Preferences.GetText(VERSION_KEY, Application.Version)
end

local function folder(name)
  return function() return ("%s/patches/%s"):format(Application.DataFolder, name) end
end

local device = {
  GetUpdateTempPath = folder "temp",
  GetUpdateSourceSavePath = folder "source",
  GetUpdateStellanPath = folder "sdk",
  GetCurrentSourceVersion = sourceVersion,
  GetCurrentProgramVersion = function() return Application.Version end,
}

local function open(page)
  local manager, answer, isRunning, isDownloading
  local showProgress = page:progress(function() return isDownloading and manager:GetCurrentDownSpeed() or 0 end)
  local notices = {}

  local function ask(title, question, confirm, onConfirm)
    Dialog.message(page.scope, { title = title, text = question, confirm = confirm, onConfirm = onConfirm })
  end

  local function continue()
    manager:Continue()
  end

  -- Continuing after an error runs a source or program update again. The other kinds need a new start.
  local function retry()
    local running = manager:GetCurrentUpdteType()
    if running == Running.UpdateType_Source or running == Running.UpdateType_Program then return continue() end
    manager:StartUpdateService()
  end

  local function finish(message, isFailure)
    isRunning, isDownloading = false, false
    showProgress(isFailure and 0 or 1, 1)
    answer(message, isFailure)
  end

  function notices:OnNoticeNewVersionInfo(info)
    if info.isCurrentNewest then
      continue()
    else
      local offer = text.offer:format(info.versionStr, info.needDownloadSize / 2 ^ 20)
      answer(offer)
      ask(text.title, offer, text.download, continue)
    end
  end

  function notices:OnUpdateProgressInfo(_, message, now, total, downloading)
    isRunning, isDownloading = true, downloading
    showProgress(now, total)
    answer(message)
  end

  function notices:OnUpdateMessageBoxInfo(message, _, _, code)
    finish(("%s (%08X)"):format(message, code), true)
    ask(text.failed, message, text.retry, retry)
  end

  function notices:OnNoticeChangeSourceVersion(version)
    if version then Preferences.SetText(VERSION_KEY, version) end
  end

  function notices:OnNoticeUpdateSuccess()
    local isSource = manager:GetCurrentUpdteType() == Running.UpdateType_Source
    finish(isSource and text.installed:format(sourceVersion()) or text.done)
  end

  function notices:OnNoticeInstallApk(path)
    finish(text.package:format(path:match "[^/]*$"), not Merovin.VersionMgr():InstallApk(path))
  end

  for _, name in ipairs { "OnNoticeFirstExtractSuccess", "OnNoticeServerCfgInfo", "OnActionMsgArrive" } do
    notices[name] = function() end
  end

  local function addUpdate(caption, kind, server)
    -- One update runs at a time, and the page shows only what it says.
    page:call(caption, function(rowAnswer)
      if manager then manager:StopUpdateService() end
      page:clearAnswers()
      rowAnswer("…")
      isRunning = true

      -- A manager remembers the last version that it was offered, so each update gets its own.
      manager, answer = Merovin.MerovinFactory():CreateMerovinMgr(notices, device), rowAnswer

      local info = Merovin.UpdateInitInfo()
      info.updateInitType = kind
      info.gameUpdateUrl = server or Application.Settings:Text("patches.url")
      info.versionUrl = info.gameUpdateUrl
      local language = Options.get("language") == Language.CHINESE and "Chinese" or "English"
      manager:InitUpdateMgr(info, kind == Kind.UpdateInitType_Only_FirstExtract_All, Merovin.StringInitType[language])
      if not manager:StartUpdateService() then finish(text.failed, true) end
    end)
  end

  page.scope:onUpdate(function() if manager then manager:DriveUpdateService() end end)
  page.scope:onClose(function()
    if manager then manager:StopUpdateService() end
    -- It holds the notices and they hold it, and neither collector sees a cycle that runs through both languages.
    manager = nil
  end)

  addUpdate(text.source, Kind.UpdateInitType_OnlySource)
  addUpdate(text.check, Kind.UpdateInitType_SourceCheckAndSync)
  addUpdate(text.extract, Kind.UpdateInitType_Only_FirstExtract_All)
  addUpdate(text.program, Kind.UpdateInitType_OnlyProgram)
  addUpdate(text.offline, Kind.UpdateInitType_OnlySource, DEAD_SERVER)
  page:call(text.forget, function(rowAnswer)
    if manager then manager:StopUpdateService() end
    isRunning, isDownloading = false, false
    Preferences.Remove(VERSION_KEY)
    page:clearAnswers()
    showProgress(0, 1)
    rowAnswer(text.installed:format(sourceVersion()))
  end)
end

return { text = text, open = open }
