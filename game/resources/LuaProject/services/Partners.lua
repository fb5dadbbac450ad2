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
  isDataCard = { "这是流量卡，号码 %s", "This is the data card, number %s" },
  otherCard = { "这张 SIM 卡不是流量卡", "This SIM card is not the data card" },
  noCard = { "没有 SIM 卡", "There is no SIM card" },
  noAnswer = { "流量卡 SDK 还没有结果", "The data card SDK has no result yet" },
  notStarted = { "流量卡 SDK 无法启动", "The data card SDK did not start" },
}

-- The SDK never lets go of a listener, so it is started once and asked afterwards.
local dataCard

-- The SDK's state tag is in its own words, so the log keeps it and the player reads the game's.
local function describeCard(result)
  if not result then return text.noAnswer end
  GameApp.Q5Debug.Log("The data card SDK says: " .. tostring(result.StateTag), GameApp.DLogType.Network)
  if result.IsRegalys ~= 0 then return text.isDataCard:format(result.PhoneNumber) end
  return (result.PhoneNumber or "") == "" and text.noCard or text.otherCard
end

local function checkDataCard(answer)
  if dataCard then return answer(describeCard(dataCard:GetLastResult())) end

  local holder = CS.Engine.SceneObject("DataCard")
  local bridge = holder:AddComponent(typeof(GameApp.Regalis))
  if not bridge:Init { onChanged = function(_, result) answer(describeCard(result)) end } then
    holder:Destroy()
    return answer(text.notStarted, true)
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
