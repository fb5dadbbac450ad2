-- The chat's voice messages: the button that records them, and the lines that play them.
local Chat = require "Chat"
local Language = require "Language"
local Theme = require "Theme"
local View = require "View"
local Voice = require "Voice"

local UI = CS.Engine.UI

local text = Language.define {
  talking = { "松开发送，上滑取消", "Release to send, slide up to cancel" },
  cancelling = { "松开取消", "Release to cancel" },
  seconds = { "%d 秒", "%d s" },
  noMicrophone = { "无法使用麦克风。", "The microphone cannot be used." },
  tooShort = { "说话时请按住麦克风按钮。", "Hold the microphone button while you talk." },
  notSent = { "语音未能发出，请稍后再试。", "That voice message could not be sent. Try again in a moment." },
  gone = { "这条语音已无法播放。", "That voice message can no longer be played." },
}

-- A voice message crosses the chat as a line of this form: its file's id, and its whole seconds.
local LINE_FORMAT, LINE_PATTERN = "[voice %s %d]", "^%[voice ([%w_-]+) (%d%d?%d?)%]$"

local VoiceMessages = {}

local function tell(what)
  Chat.add(nil, function() return text[what] end)
end

local function post(id, secondsOrFault)
  if not id then return tell(secondsOrFault) end
  Chat.send(LINE_FORMAT:format(id, math.floor(secondsOrFault + 0.5)), function() tell("notSent") end)
end

--- The list's item for a line that is a voice message, otherwise nil.
function VoiceMessages.fillLine(scope, list, line, sender)
  local id, seconds = line.text:match(LINE_PATTERN)
  if not id then return nil end

  local item = list:NewItem("VoiceLine")
  local row, isPlaying = View.of(item.SceneObject), Voice.playing == id
  row:setText("Sender", sender)
  row:setText("Play/Length", text.seconds:format(seconds))
  row:get("Play", UI.Image).Color = isPlaying and Theme.gold or Theme.teal
  row:get("Play", UI.LayoutElement).MinWidth = 104 + 4 * math.min(tonumber(seconds), 30)
  row:get("Play", UI.Button).OnClick:RemoveAllListeners()
  row:onClick("Play", function()
    if isPlaying then return Voice.stop() end
    Voice.play(id, function(wasHeard)
      if not wasHeard then tell("gone") end
      if not scope.closed then list:RefreshShownItems() end
    end)
    list:RefreshShownItems()
  end)
  return item
end

function VoiceMessages.openButton(scope, panel)
  local button, banner = panel:get("Composer/Talk", CS.GameApp.SpeechButton), panel:at("Talking")
  local level = banner:get("Level", UI.Slider)
  local isRecording = false

  local function showSlide(isUp)
    banner:setText("Hint", isUp and text.cancelling or text.talking, isUp and Theme.coral or Theme.text)
    banner:get("Icon", UI.Image).Color = isUp and Theme.coral or Theme.teal
  end

  local function begin()
    isRecording = Voice.record()
    if not isRecording then return tell("noMicrophone") end
    showSlide(false)
    banner:show("", true)
  end

  local function finish(isKept)
    if not isRecording then return end
    isRecording = false
    banner:show("", false)
    if isKept then Voice.upload(post) else Voice.discard() end
  end

  Voice.start()
  button:Register(begin, function() finish(true) end, function() finish(false) end, showSlide)
  scope:onUpdate(function()
    if not isRecording then return end
    level.Value = Voice.level()
    banner:setText("Length", text.seconds:format(math.floor(button:GetDiffTime())))
  end)
  scope:onClose(function()
    if isRecording then Voice.discard() end
    Voice.stop()
  end)
end

return VoiceMessages
