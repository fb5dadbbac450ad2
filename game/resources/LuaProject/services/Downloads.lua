local Language = require "Language"

local Application = CS.Engine.Application
local Merovin, Quillet = CS.Nubira.Merovin, CS.Nubira.Quillet
local Factory = Quillet.QuilletFactory

local text = Language.define {
  title = { "按需下载", "Downloads" },
  summary = {
    "把单个文件或整个目录下载到数据目录的 patches 文件夹，并从打包的资源中读取文件。",
    "Fetches files on demand into patches/ in the data folder, and reads from the packed archive.",
  },
  connect = { "获取文件列表", "Get the file list" },
  file = { "下载一个文件", "Download a file" },
  directory = { "下载一个目录", "Download a directory" },
  pause = { "暂停或继续", "Pause or resume" },
  remove = { "取消下载", "Cancel the downloads" },
  archive = { "从资源包读取", "Read from the archive" },
  listed = { "共 %d 个文件，%d 个已就绪。", "%d files, of which %d are ready." },
  progress = { "%s：%d / %d KB", "%s: %d of %d KB" },
  fileReady = { "%s 已就绪，MD5 %s", "%s is ready, MD5 %s" },
  directoryReady = { "%s 中的 %d 个文件已就绪。", "In %s, %d files are ready." },
  paused = { "已暂停 %d 个任务。", "Tasks paused: %d" },
  resumed = { "已继续 %d 个任务。", "Tasks resumed: %d" },
  removed = { "已取消。", "Cancelled." },
  noList = { "文件列表尚未获取。", "The file list has not arrived." },
  unreadable = { "无法读取。", "It cannot be read." },
  failed = { "失败，错误码 %08X", "Failed with the code %08X" },
}

local FILE, DIRECTORY, PACKED_FILE = "audio/town.wav", "audio", "audio/town.bank"
local FILE_PRIORITY, DIRECTORY_PRIORITY = 2, 1

--- The text of a file in the archive that ships with the game, or nil.
local function readPacked(name)
  local archive, info = Merovin.MerovinUBXDataFactory():CreateMerovinDataMgr(), Merovin.DataUBXInitInfo()
  info.ubxname, info.ubxpath = "first_source.ubx", archive:GetUBXPath(true)
  local id = archive:Init(info) and archive:GetFileId(name) or Factory.InvalidFileId
  local size = id ~= Factory.InvalidFileId and archive:GetFileSize(id)

  -- A byte array would reach Lua as a copy, in a string. One of signed bytes stays itself, and passes for one.
  local buffer = size and CS.System.Array.CreateInstance(typeof(CS.System.SByte), size)
  local content = buffer and archive:Read(id, 0, buffer, size) and CS.System.Text.Encoding.UTF8:GetString(buffer)
  archive:Uninit()
  return content or nil
end

local function open(page)
  local manager = Factory.GetInstance():CreateQuilletMgr()
  local showProgress = page:progress(function() return manager:GetCurrentSpeed() end)
  local tasks, isPaused, answerList = {}, false, nil
  local notices = {}

  -- The list's row counts the files that are ready now, so every download that ends tells it again.
  local function showList()
    local _, total, ready = manager:IsBatchDirReady("", true)
    answerList(text.listed:format(total, ready))
  end

  local function finish(taskId, isSuccess, code)
    local task = tasks[taskId]
    tasks[taskId] = nil
    task.answer(isSuccess and task.describe() or text.failed:format(code), not isSuccess)
    showList()
  end

  function notices:OnInitReturn(isSuccess, code)
    if isSuccess then showList() else answerList(text.failed:format(code), true) end
  end

  function notices:OnDownloadProgress(taskId, now, total)
    showProgress(now, total)
    tasks[taskId].answer(text.progress:format(tasks[taskId].name, now // 1024, total // 1024))
  end
  notices.OnDownloadBatchProgress = notices.OnDownloadProgress

  function notices:OnDownloadReturn(taskId, _, isSuccess, code)
    finish(taskId, isSuccess, code)
  end

  function notices:OnDownloadBatchReturn(taskId, _, isSuccess, code, kind)
    if kind == Quillet.QuilletBatchDownloadType.PBT_BatchTask then finish(taskId, isSuccess, code) end
  end

  for _, name in ipairs { "OnInitProgress", "OnRestoreProgress", "OnRestoreReturn", "OnQuilletFileListItem" } do
    notices[name] = function() end
  end

  local function cancelAll()
    for taskId, task in pairs(tasks) do
      if manager:RemoveTask(taskId) then task.answer(text.removed) end
    end
    tasks, isPaused = {}, false
    showProgress(0, 0)
  end

  local function connect()
    cancelAll()
    local config = Quillet.QuilletConfig()
    config.resDir = Application.DataFolder .. "/patches/on_demand"
    config.quilletServerUrl = Application.Settings:Text("patches.url")
    if not manager:InitResManager(config, notices) then answerList(text.noList, true) end
  end

  local function addDownload(caption, name, start, describe)
    page:call(caption, function(answer)
      local taskId = start()
      if taskId == Factory.InvalidTaskId then return answer(text.noList, true) end
      tasks[taskId] = { name = name, answer = answer, describe = describe }
    end)
  end

  answerList = page:call(text.connect, connect)
  addDownload(text.file, FILE,
    function() return manager:DownloadFile(manager:GetFileId(FILE), true, FILE_PRIORITY) end,
    function() return text.fileReady:format(FILE, manager:GetFileMd5(manager:GetFileId(FILE))) end)
  addDownload(text.directory, DIRECTORY,
    function() return manager:DownloadBatchDir(DIRECTORY, true, true, DIRECTORY_PRIORITY) end,
    function() return text.directoryReady:format(DIRECTORY, select(3, manager:IsBatchDirReady(DIRECTORY, true))) end)
  page:call(text.pause, function(answer)
    isPaused = not isPaused and next(tasks) ~= nil
    local change, count = isPaused and manager.PauseTask or manager.ResumeTask, 0
    for taskId in pairs(tasks) do
      if change(manager, taskId) then count = count + 1 end
    end
    answer((isPaused and text.paused or text.resumed):format(count))
  end)
  page:call(text.remove, function(answer)
    cancelAll()
    answer(text.removed)
  end)
  page:call(text.archive, function(answer)
    local content = readPacked(PACKED_FILE)
    answer(("%s: %s"):format(PACKED_FILE, content and content:gsub("%s+", " ") or text.unreadable), not content)
  end)

  page.scope:onUpdate(function() manager:Update() end)
  page.scope:onClose(function()
    manager:UnInitResManager()
    Factory.GetInstance():ReleaseQuilletMgr()
    -- It holds the notices and they hold it, and neither collector sees a cycle that runs through both languages.
    manager = nil
  end)
  connect()
end

return { text = text, open = open }
