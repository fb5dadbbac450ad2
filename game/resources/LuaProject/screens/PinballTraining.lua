-- Records the path library with real physics, into the working directory. A headless run ends when it is written:
--
--   ./run --headless --scene PinballTraining && mv testData.json game/resources/pinball/paths.json
local Board = require "pinball/Board"
local Language = require "Language"
local Screens = require "Screens"

local Engine = CS.Engine
local UI = Engine.UI
local Library = CS.GameApp.PinballDataManager

local text = Language.define {
  title = { "弹珠训练", "Pinball training" },
  progress = { "进度", "Progress" },
  counts = { "发射：%d / %d\n保留的路径：%d", "Shots: %d of %d\nPaths kept: %d" },
  shot = {
    "位置%d, 速度%g, 摩擦力%g, 球弹力%g, 柱弹力%g",
    "Position %d, speed %g, friction %g, ball bounce %g, peg bounce %g",
  },
  fast = { "快进", "Fast forward" },
  train = { "重新训练", "Train again" },
  written = {
    "已写入 %s。缺少的结果列在 ErrorOutput.txt 中。",
    "Written to %s. ErrorOutput.txt lists the results that have no path.",
  },
  notWritten = { "没有写入文件，原因见日志。", "Nothing was written. The log says why." },
  inspection = { "查看一条路径", "Inspect a path" },
  position = { "出射位置", "Gun position" },
  slot = { "终点槽", "Slot" },
  pegs = { "幸运柱，如 1,3", "Pegs, as in 1,3" },
  index = { "第几条，从 0 起", "Path, from 0" },
  read = { "读取内置路径库", "Read the game's library" },
  replay = { "回放", "Replay" },
  noLibrary = { "先读取路径库，或等训练结束。", "Read the library first, or wait for the training to end." },
  library = { "路径库里有 %d 条路径。", "The library holds %d paths." },
  noPath = { "路径库里没有这条路径。", "The library has no such path." },
}

local SHIPPED_LIBRARY = "pinball/paths"
local FAST, FASTEST = 20, 200
local LOGGED_STAGES = 10

local function countShots(trainer)
  local function values(first, last, step) return math.ceil((last - first) / step) + 1 end
  return values(trainer.iStartPosX, trainer.iEndPosX, trainer.iPosXOffset)
    * values(trainer.fStartVelocity, trainer.fEndVelocity, trainer.fVelocityOffset)
    * values(trainer.fStartFriction, trainer.fEndFriction, trainer.fFrictionOffset)
    * values(trainer.fStartBounciness, trainer.fEndBounciness, trainer.fBouncinessOffset)
    * values(trainer.fStartLucyNodeBoun, trainer.fEndLucyNodeBoun, trainer.fLucyNodeBounOffset)
end

--- Runs the trainer once, showing and logging how far it is.
local function train(scope, panel, trainer, onFinished)
  local bar, button, fast = panel:get("Bar", UI.Slider), panel:get("Train", UI.Button), panel:get("Fast", UI.Toggle)
  local isHeadless = Engine.Application.IsHeadless
  local shots, total, loggedStage = 0, countShots(trainer), 0

  local function countShot() shots = shots + 1 end

  local function showProgress()
    local kept, stage = Library.GetInstance().listData.Count, shots * LOGGED_STAGES // total
    bar.Value = shots / total
    panel:setText("Counts", text.counts:format(shots, total, kept))
    panel:setText("Settings", text.shot:format(trainer.iCurPosX, trainer.fCurVelocity, trainer.fCurFriction,
      trainer.fCurBounciness, trainer.fCurLuckyNodeBoun))
    if stage > loggedStage then print(("Training: %d of %d shots, %d paths kept"):format(shots, total, kept)) end
    loggedStage = stage
  end

  local function finish()
    scope:close()
    trainer.controller:onBallReturnEvent("-", countShot)
    button.Interactable = true
    panel:setText("Notice", trainer.pathDataSet and text.written:format(trainer.strSaveFileName) or text.notWritten)
    onFinished()
    if isHeadless then Engine.Application.Quit() end
  end

  button.Interactable = false
  panel:setText("Notice", "")
  trainer.controller:onBallReturnEvent("+", countShot)
  scope:onClose(function() Engine.Time.Scale = 1 end)
  scope:onUpdate(function()
    Engine.Time.Scale = isHeadless and FASTEST or fast.IsOn and FAST or 1
    showProgress()
    if trainer.bEndTest and trainer.iRunningBallCount == 0 then finish() end
  end)
  trainer:StartSim()
end

local function showLibrary(panel, library)
  panel:setText("Notice", library and text.library:format(library.data.Length) or text.noLibrary)
end

local function offerInspection(panel, trainer)
  panel:setText("Title", text.inspection)
  for name, value in pairs { position = trainer.iStartPosX, slot = 2, pegs = 1, index = 0 } do
    panel:setText(name .. "/Caption", text[name])
    panel:get(name .. "/Input", UI.InputField).Text = tostring(value)
  end
  panel:button("Read", text.read, function()
    -- The trainer has one name for the file that it writes and the resource that it reads.
    local file = trainer.strSaveFileName
    trainer.strSaveFileName = SHIPPED_LIBRARY
    trainer:ReadDatas()
    trainer.strSaveFileName = file
    showLibrary(panel, trainer.pathDataSet)
  end)
  panel:button("Replay", text.replay, function()
    local ball = trainer.simulator
    ball:RecoveryImmediately()
    ball.SceneObject:SetActive(false)
    trainer:PathSimulate()
    ball:SetStyle(true)
    showLibrary(panel, trainer.pathDataSet)
    if trainer.pathDataSet and not ball.bRun then panel:setText("Notice", text.noPath) end
  end)
  showLibrary(panel, nil)
end

return function(scope, canvas)
  local board, progress, inspection = Board.new(canvas), canvas:at("Progress"), canvas:at("Inspection")
  local trainer = board.view:get("", CS.GameApp.PinballTrainer)

  local function startTraining()
    train(scope:child(), progress, trainer, function() showLibrary(inspection, trainer.pathDataSet) end)
  end

  Screens.header(canvas, text.title, "Developer")
  progress:setText("Title", text.progress)
  progress:setText("Fast/Caption", text.fast)
  progress:button("Train", text.train, startTraining)
  offerInspection(inspection, trainer)
  scope:onClose(function() Library.GetInstance():Release() end)

  -- The trainer is ready from its own first frame, which may come after this.
  local firstFrame = scope:child()
  firstFrame:onUpdate(function()
    firstFrame:close()
    startTraining()
  end)
end
