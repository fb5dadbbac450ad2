local Language = require "Language"
local Screens = require "Screens"
local View = require "View"

local Engine = CS.Engine
local LogFileMirror = CS.GameApp.LogFileMirror

local text = Language.define {
  title = { "开发者", "Developer" },
  mirror = { "将日志写入文件", "Copy the log to a file" },
  noFile = { "日志目前只输出到终端。", "The log goes to the terminal only." },
}

local function tool(scene, icon, title, summary)
  return { scene = scene, icon = icon, text = Language.define { title = title, summary = summary } }
end

local TOOLS = {
  tool("SkillTest", "play", { "技能测试", "Skill test" },
    { "保存技能文件后立即重播。", "Plays a skill again whenever its file is saved." }),
  tool("ModelPreview", "person", { "模型预览", "Model preview" },
    { "在独立环境中查看皮肤动画。", "Skins and animations, in a Lua environment of their own." }),
  tool("SkeletonStress", "friends", { "骨骼压力测试", "Skeleton stress" },
    { "测量五十个骨骼动画的帧率。", "Up to fifty skeletons, under the frame-rate overlay." }),
  tool("WeaponSwap", "battle", { "更换武器", "Weapon swap" },
    { "在运行时为骨骼更换武器。", "Puts another weapon into a skeleton's hand as it moves." }),
  tool("DebugViews", "globe", { "调试视图", "Debug views" },
    { "查看过度绘制、层级和深度。", "Shows overdraw, mip levels or depth in place of the picture." }),
  tool("EditorAids", "gear", { "编辑器工具", "Editor aids" },
    { "整理子对象，查看网格顶点。", "Tidies children, lists a mesh and binds a panel in code." }),
  tool("PinballTraining", "pinball", { "弹珠训练", "Pinball training" },
    { "录制弹珠台所回放的路径。", "Records the paths that the pinball board replays." }),
}

-- The mirror outlives this screen, so it is looked for rather than remembered.
local function offerLogMirror(panel)
  local switch = panel:get("Switch", Engine.UI.Toggle)
  local holder = Engine.SceneObject.Find("LogMirror")

  local function showFile()
    panel:setText("File", holder and holder:GetComponent(typeof(LogFileMirror)).filePathFull or text.noFile)
  end

  panel:setText("Switch/Caption", text.mirror)
  showFile()
  switch.IsOn = holder ~= nil
  switch.OnValueChanged:AddListener(function(isOn)
    if holder then holder:DestroyNow() end
    holder = isOn and Engine.SceneObject("LogMirror", typeof(LogFileMirror)) or nil
    showFile()
  end)
end

return function(_, canvas)
  local icons = CS.GameApp.ResourcesEx.Load("ui/atlas.png", typeof(Engine.SpriteAtlas))

  Screens.header(canvas, text.title, "Town")
  for _, entry in ipairs(TOOLS) do
    local card = View.spawn("developer/Card", canvas:at("Cards"))
    card.object.Name = entry.scene
    card:get("Icon", Engine.UI.Image).Sprite = icons:GetSprite(entry.icon)
    card:setText("Summary", entry.text.summary)
    card:button("", entry.text.title, function() Screens.open(entry.scene) end)
  end
  offerLogMirror(canvas:at("Log"))
end
