local Dialog = require "Dialog"
local Language = require "Language"
local Options = require "Options"
local Screens = require "Screens"
local Session = require "Session"
local Sound = require "Sound"

local openNotices = require "login/Notices"

local Channel = CS.Nubira.Zarvik.ZarvikChannel

local text = Language.define {
  otherLanguage = { "English", "中文" },
  welcome = { "欢迎，旅行者", "Welcome, traveller" },
  guest = { "游客登录", "Play as guest" },
  channel = { "使用 Chirpa 登录", "Sign in with Chirpa" },
  cancelled = { "试试取消登录", "Try a cancelled login" },
  failed = { "试试登录失败", "Try a failed login" },
  problem = { "未能进入游戏", "Not connected" },
  retry = { "重试", "Try again" },
  leave = { "离开游戏", "Leave the game" },
  leaveQuestion = { "要退出 Kazmirel 吗？", "Do you want to quit Kazmirel?" },
  quit = { "退出", "Quit" },
}

-- The account stand-in ends a login through these two channels badly, on purpose.
local SAMPLE_CANCEL, SAMPLE_FAILURE = "SampleCancel", "SampleFailure"

-- The channels of the form's buttons, with the names of their captions.
local CAPTIONS = { [Channel.Guest] = "guest", [Channel.Chirpa] = "channel" }

local lastChannel = Channel.Guest

function Session.onLost(reason)
  Screens.open("Login", reason)
end

--- problem: why the player has been sent back here, if that is so.
return function(scope, canvas, problem)
  local form = canvas:at("Form")
  local group = form:get("", CS.Engine.UI.CanvasGroup)
  local logIn

  local function showStage(stage, isBusy)
    form:setText("Status", stage)
    group.Interactable = not isBusy
    canvas:get("Corner/Language", CS.Engine.UI.Button).Interactable = not isBusy
  end

  -- A sample that ends badly is not tried again: the button offers the last real login, and says which.
  local function showProblem(reason, channel)
    showStage(text.welcome)
    Dialog.message(scope, {
      title = text.problem,
      text = reason,
      confirm = channel == lastChannel and text.retry or text[CAPTIONS[lastChannel]],
      onConfirm = function() logIn(lastChannel) end,
    })
  end

  function logIn(channel)
    if CAPTIONS[channel] then lastChannel = channel end
    Session.logIn(scope, channel, {
      onStage = function(stage) showStage(stage, true) end,
      onFailure = function(reason) showProblem(reason, channel) end,
      onEntered = function() Screens.open("Town") end,
    })
  end

  form:button("Guest", text.guest, function() logIn(Channel.Guest) end)
  form:button("Channel", text.channel, function() logIn(Channel.Chirpa) end)
  form:setText("Samples/Cancelled", text.cancelled)
  form:onClick("Samples/Cancelled", function() logIn(SAMPLE_CANCEL) end)
  form:setText("Samples/Failed", text.failed)
  form:onClick("Samples/Failed", function() logIn(SAMPLE_FAILURE) end)
  canvas:onClick("Corner/Notices", function() openNotices(scope) end)
  canvas:button("Corner/Language", text.otherLanguage, function()
    Options.set("language", Options.get("language") == Language.ENGLISH and Language.CHINESE or Language.ENGLISH)
    Screens.open("Login")
  end)

  Screens.onBack(scope, function()
    Dialog.message(scope, {
      title = text.leave, text = text.leaveQuestion, confirm = text.quit, onConfirm = CS.Engine.Application.Quit,
    })
  end)

  Sound.music("dusk")
  showStage(text.welcome)
  if problem then showProblem(problem, lastChannel) end
end
