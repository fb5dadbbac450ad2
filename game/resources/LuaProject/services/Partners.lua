local Language = require "Language"

local GameApp = CS.GameApp
local Rendal = CS.Nubira.RendalHelper

local text = Language.define {
  title = { "合作方与设备", "Partners and device" },
  summary = {
    "通往 Android 类的桥接。替身把收到的内容写入日志，或数据目录的 reports 文件夹。",
    "Bridges to Android classes. Their stand-ins write what they are given to the log or the data folder.",
  },
  dataCard = { "检查流量卡", "Check the data card" },
  community = { "打开社区", "Open the community" },
  union = { "联运 SDK 登录", "Log in to the union" },
  opened = { "此调用没有返回值，地址见日志。", "This call has no answer; the log shows the address." },
  channel = { "渠道：%s", "Channel: %s" },
  permission = { "返回值 %d", "Returned %d" },
  adapted = { "版本 %s，推荐配置 %s", "Version %s, suggested configuration %s" },
  deviceId = { "设备标识", "Device id" },
  microphone = { "麦克风权限", "Microphone permission" },
  adaptation = { "性能适配", "Performance adaptation" },
}

-- The SDK never lets go of a listener, so it is started once and asked afterwards.
local dataCard

local function checkDataCard(answer)
  if dataCard then return answer(dataCard:GetLastResult().StateTag) end

  local holder = CS.Engine.SceneObject("DataCard")
  local bridge = holder:AddComponent(typeof(GameApp.Regalis))
  if not bridge:Init { onChanged = function(_, result) answer(result.StateTag) end } then
    holder:Destroy()
    return answer(false, true)
  end
  holder:KeepAcrossScenes()
  dataCard = bridge
end

local function open(page)
  page:call(text.dataCard, checkDataCard)
  page:call(text.community, function(answer)
    GameApp.BrindleManager.OpenBrindle("1", "1", "1", "sample role", "sample")
    answer(text.opened)
  end)
  page:call(text.union, function(answer)
    GameApp.QellSDKManager.QellSDKInit()
    GameApp.QellSDKManager.QellSDKLogin("sample", "")
    answer(text.channel:format(GameApp.QellSDKHelper.query("channelId")))
  end)
  page:call(text.deviceId, function(answer) answer(GameApp.CommonFunction.GetAndroidIMEI()) end)
  page:call(text.microphone, function(answer)
    answer(text.permission:format(GameApp.CommonFunction.SonvelRequestDynamicPermissions()))
  end)
  page:call(text.adaptation, function(answer)
    Rendal.Init()
    answer(text.adapted:format(Rendal.GetVersionName(), Rendal.GetOptCfgStr()))
  end)
end

return { text = text, open = open }
