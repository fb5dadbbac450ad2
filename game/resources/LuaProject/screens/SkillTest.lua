local Language = require "Language"
local Screens = require "Screens"
local SkillStage = require "developer/SkillStage"
local Theme = require "Theme"
local View = require "View"

local Engine = CS.Engine

local text = Language.define {
  title = { "技能测试", "Skill test" },
  replay = { "重播", "Replay" },
  status = { "技能 0x%X    %.2f 秒", "Skill 0x%X    %.2f s" },
  watching = { "编辑并保存此文件：%s", "Edit and save this file: %s" },
  faulty = { "无法播放此技能：%s", "The skill cannot be played: %s" },
  noId = { "文件缺少 id 行，例如 [\"id\"] = 0x1001,", "The file lacks its id line, such as [\"id\"] = 0x1001," },
}

--- The path of the designer's file, which starts as a copy of the sample.
local function skillFile()
  local path = Engine.Application.DataFolder .. "/skill.lua"
  if not CS.System.IO.File.Exists(path) then
    CS.System.IO.File.WriteAllText(path, Engine.ResourceStore.Load("developer/skill.lua").Text)
  end
  return path
end

return function(scope, canvas)
  local harness = View.find("Harness"):get("", CS.GameApp.BattleTestSet)
  local bar = canvas:at("Bar")
  local track = bar:get("Controls/Track", Engine.UI.Slider)
  local stage, path = SkillStage.new(harness.battleData), skillFile()
  local time, isPlaying = 0, false
  local lastWrite, wasLoaded

  local function seek(seconds, andPlay)
    if not stage.skill then return end
    time = math.min(seconds, stage.duration)
    isPlaying = andPlay and time < stage.duration
    stage:pose(time)
    track:SetValueWithoutNotify(time / stage.duration)
    bar:setText("Controls/Status", text.status:format(harness.battleData.skillData.skillTypeID, time))
  end

  -- The harness calls these two by name.
  function BattleTestLoadSkill(data)
    wasLoaded = true
    local loaded, fault = pcall(stage.load, stage, data)
    if not loaded then return bar:setText("Hint", text.faulty:format(fault:match("[^\n]*")), Theme.coral) end
    bar:setText("Hint", text.watching:format(path), Theme.muted)
    seek(data.trackTime, true)
  end

  function BattleTestPlaySkill()
    seek(harness.trackTime, false)
  end

  -- The harness passes on a saved file only when it finds the skill's id in it, and says nothing otherwise.
  local function watchFile()
    wasLoaded = false
    harness:LoadFile(path, "BattleTestLoadSkill")
    local File = CS.System.IO.File
    local write = File.Exists(path) and File.GetLastWriteTimeUtc(path).Ticks
    if lastWrite and write and write ~= lastWrite and not wasLoaded then bar:setText("Hint", text.noId, Theme.coral) end
    lastWrite = write
  end

  scope:onClose(function() BattleTestLoadSkill, BattleTestPlaySkill = nil, nil end)
  scope:onUpdate(function(deltaTime)
    if isPlaying then seek(time + deltaTime, true) end
    watchFile()
  end)

  Screens.header(canvas, text.title, "Developer")
  track.OnValueChanged:AddListener(function(share) harness.trackTime = share * (stage.duration or 0) end)
  bar:button("Controls/Replay", text.replay, function()
    harness:ResetTrackTime()
    seek(0, true)
  end)

  -- The harness only reports changes, so what the file holds now is played from here.
  local data = harness.battleData.skillData
  data.sendFile, data.trackTime = path, 0
  BattleTestLoadSkill(data)
end
