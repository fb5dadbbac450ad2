-- The voice engine, and the voice messages that travel through it. A message is known by the id of its uploaded file.
local Scope = require "Scope"
local Session = require "Session"

local Application = CS.Engine.Application
local Files = CS.GameApp.SonvelUtils
local Code, ErrorNo = CS.Nubira.CompleteCode, CS.Nubira.ErrorNo

local FOLDER = Application.DataFolder .. "/voice"
local RECORDING = FOLDER .. "/recording.wav"
local SHORTEST_SECONDS = 0.5
local LOUDEST = 32767

local Voice = {
  TIMEOUT_MS = 10000,
  --- The host's engine, once Voice.start has run.
  engine = nil,
  --- The id of the message that is being fetched or played.
  playing = nil,
}

local recordings = 0

-- By file: what to call when its upload has ended.
local uploads = {}
local onPlayed

-- Another player chose the id, so it must not be able to name one of this player's own recordings.
local function fileOf(id)
  return ("%s/received-%s.wav"):format(FOLDER, id)
end

local function endPlaying(wasHeard)
  local done = onPlayed
  Voice.playing, onPlayed = nil, nil
  if done then done(wasHeard) end
end

local function playFile(path)
  if Voice.engine:PlayRecordedFile(path) ~= ErrorNo.Succ then endPlaying(false) end
end

local function onUploaded(code, path, id)
  local done = uploads[path]
  uploads[path] = nil
  if done then done(code == Code.UploadRecordDone and id or nil) end
end

local function onDownloaded(code, path, id)
  if id ~= Voice.playing then return end
  if code == Code.DownloadRecordDone then playFile(path) else endPlaying(false) end
end

--- Tells the engine who is playing now, and starts it the first time.
function Voice.start()
  local engine, settings = CS.Nubira.NubiraVoice.GetEngine(), Application.Settings
  local user = Session.player and Session.player.name or "visitor"
  engine:SetAppInfo(settings:Text("voice.appId"), settings:Text("voice.appKey"), user)
  if Voice.engine then return end

  Voice.engine = engine
  engine:Init()
  -- The level is read in every frame of a recording, which would flood the log.
  engine:EnableLog(false)
  engine:SetMode(CS.Nubira.Mode.Messages)
  engine:ApplyMessageKey(Voice.TIMEOUT_MS)
  Scope.game:listen(engine, "OnUploadReccordFileCompleteEvent", onUploaded)
  Scope.game:listen(engine, "OnDownloadRecordFileCompleteEvent", onDownloaded)
  Scope.game:listen(engine, "OnPlayRecordFilCompleteEvent", function() endPlaying(true) end)
  Files.Init(FOLDER)
  Files.ClearAll(FOLDER)
end

--- Whether a recording has begun.
function Voice.record()
  Voice.stop()
  CS.GameApp.CommonFunction.SonvelRequestDynamicPermissions()
  return Voice.engine:StartRecording(RECORDING) == ErrorNo.Succ
end

--- How loud the microphone is, from 0 to 1.
function Voice.level()
  return math.sqrt(Voice.engine:GetMicLevel() / LOUDEST)
end

function Voice.discard()
  Voice.engine:StopRecording()
end

--- Ends the recording and uploads it. Calls done(id, seconds), or done(nil, "tooShort") or done(nil, "notSent").
function Voice.upload(done)
  if Voice.engine:StopRecording() ~= ErrorNo.Succ then return done(nil, "notSent") end
  local seconds = Files.GetSeconds(RECORDING)
  if seconds < SHORTEST_SECONDS then return done(nil, "tooShort") end

  -- The next recording may begin while this one is still on its way.
  recordings = recordings + 1
  local path = ("%s/sent-%d.wav"):format(FOLDER, recordings)
  Files.Move(RECORDING, path)
  if Voice.engine:UploadRecordedFile(path, Voice.TIMEOUT_MS) ~= ErrorNo.Succ then return done(nil, "notSent") end
  uploads[path] = function(id) done(id, id and seconds or "notSent") end
end

--- Plays a message in place of the one that is playing. Calls done(false) if it cannot be had, otherwise done(true)
--- when it is over. The id names a file, so the caller must have checked that it is a plain word.
function Voice.play(id, done)
  Voice.stop()
  Voice.playing, onPlayed = id, done
  if Files.Exists(fileOf(id)) then
    playFile(fileOf(id))
  elseif Voice.engine:DownloadRecordedFile(id, fileOf(id), Voice.TIMEOUT_MS) ~= ErrorNo.Succ then
    endPlaying(false)
  end
end

function Voice.stop()
  Voice.engine:StopPlayFile()
  endPlaying(true)
end

function Voice.setPaused(isPaused)
  if not Voice.engine then return end
  if isPaused then Voice.engine:Pause() else Voice.engine:Resume() end
end

function Voice.update()
  if Voice.engine then Voice.engine:Poll() end
end

return Voice
