local Language = require "Language"
local Voice = require "Voice"

local Nubira = CS.Nubira
local Code, Role = Nubira.CompleteCode, Nubira.MemberRole

local text = Language.define {
  title = { "语音房间", "Voice rooms" },
  summary = {
    "替身记住房间、角色和设备状态，但不在玩家之间传送实时语音，也不识别、翻译或合成语音。",
    "The stand-in keeps rooms, roles and devices. It carries no live voice, and has no speech services.",
  },
  join = { "作为听众加入", "Join as a listener" },
  role = { "切换角色", "Change the role" },
  microphone = { "开关麦克风", "Switch the microphone" },
  speaker = { "开关扬声器", "Switch the speaker" },
  members = { "列出成员", "List the members" },
  quit = { "离开房间", "Leave the room" },
  recognise = { "语音转文字", "Speech to text" },
  translate = { "翻译语音", "Translate speech" },
  synthesise = { "文字转语音", "Text to speech" },
  inRoom = { "%s · 房间 %s · 成员 %d", "%s · room %s · member %d" },
  anchor = { "主播", "Anchor" },
  audience = { "听众", "Audience" },
  on = { "已打开", "On" },
  off = { "已关闭", "Off" },
}

local ROOM, MOST_MEMBERS, TIMEOUT_MS = "plaza", 8, Voice.TIMEOUT_MS
local ENGLISH, CHINESE = Nubira.SpeechLanguageType.SPEECH_LANGUAGE_EN, Nubira.SpeechLanguageType.SPEECH_LANGUAGE_ZH

local function isAccepted(result, answer)
  if result ~= Nubira.ErrorNo.Succ then answer(result:ToString(), true) end
  return result == Nubira.ErrorNo.Succ
end

-- A call that is either refused at once or ends in an event. describe puts a good ending into words.
local function addRequest(page, caption, call, event, goodCode, describe)
  local answer = page:call(caption, function(answer) isAccepted(call(), answer) end)
  page.scope:listen(Voice.engine, event, function(code, ...)
    if code ~= goodCode then return answer(code:ToString(), true) end
    answer(describe and describe(code, ...) or code:ToString())
  end)
end

local function addSwitch(page, caption, device)
  local engine = Voice.engine
  page:call(caption, function(answer)
    local isOn = engine["Get" .. device .. "State"](engine) == 1
    local result = engine[(isOn and "Close" or "Open") .. device](engine)
    if isAccepted(result, answer) then answer(isOn and text.off or text.on) end
  end)
end

local function listMembers(answer)
  local members = CS.System.Array.CreateInstance(typeof(Nubira.RoomMembers), MOST_MEMBERS)
  local count = Voice.engine:GetRoomMembers(ROOM, members, MOST_MEMBERS)
  if not members[0].openid then return answer(Nubira.ErrorNo.__CastFrom(count):ToString(), true) end

  local names = {}
  for index = 0, math.min(count, MOST_MEMBERS) - 1 do
    table.insert(names, ("%d: %s"):format(members[index].memberid, members[index].openid))
  end
  answer(table.concat(names, ", "))
end

local function addRoomCalls(page, engine)
  local isAnchor = false

  local function describeRoom(code, room, member)
    isAnchor = false
    return text.inRoom:format(code:ToString(), room, member)
  end

  addRequest(page, text.join, function() return engine:JoinNationalRoom(ROOM, Role.Audience, TIMEOUT_MS) end,
    "OnJoinRoomCompleteEvent", Code.JoinRoomSucc, describeRoom)
  addRequest(page, text.role, function() return engine:ChangeRole(isAnchor and Role.Audience or Role.Anchor, ROOM) end,
    "OnRoleChangeCompleteEvent", Code.RoleSucc, function(_, _, _, role)
      isAnchor = Role.__CastFrom(role) == Role.Anchor
      return isAnchor and text.anchor or text.audience
    end)
  addSwitch(page, text.microphone, "Mic")
  addSwitch(page, text.speaker, "Speaker")
  page:call(text.members, listMembers)
  addRequest(page, text.quit, function() return engine:QuitRoom(ROOM, TIMEOUT_MS) end,
    "OnQuitRoomCompleteEvent", Code.QuitRoomSucc, describeRoom)
end

local function addSpeechCalls(page, engine)
  addRequest(page, text.recognise, function()
    return engine:SpeechToText("sample", Nubira.Language.English, TIMEOUT_MS)
  end, "OnSpeechToTextEvent", Code.STTSucc)
  addRequest(page, text.translate, function()
    local kind = Nubira.SpeechTranslateType.SPEECH_TRANSLATE_STTT
    return engine:SpeechTranslate("sample", ENGLISH, CHINESE, kind, TIMEOUT_MS)
  end, "OnSpeechTranslate", Code.StSucc)
  addRequest(page, text.synthesise, function()
    return engine:TextToSpeech("Hello", ENGLISH, Nubira.STTVoiceType.VOICE_TYPE_0, TIMEOUT_MS)
  end, "OnTextToSpeech", Code.StSucc)
end

local function open(page)
  Voice.start()
  local engine = Voice.engine
  engine:SetMode(Nubira.Mode.RealTime)
  page.scope:onClose(function()
    engine:CloseMic()
    engine:CloseSpeaker()
    engine:QuitRoom(ROOM, TIMEOUT_MS)
    engine:SetMode(Nubira.Mode.Messages)
  end)
  addRoomCalls(page, engine)
  addSpeechCalls(page, engine)
end

return { text = text, open = open }
