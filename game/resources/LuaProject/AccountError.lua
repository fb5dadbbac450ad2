-- What the player reads when the account SDK refuses: the game's own words for the SDK's code. The SDK gives its
-- reason in its own words, so that goes to the log.
local Language = require "Language"

local Error = CS.Nubira.Zarvik.ZarvikError
local Q5Debug = CS.GameApp.Q5Debug

local text = Language.define {
  [Error.CANCEL] = { "操作已取消。", "That was cancelled." },
  [Error.NETWORK_ERROR] = { "无法连接账号服务器。", "The account server cannot be reached." },
  [Error.TIMEOUT] = { "账号服务器没有及时回应。", "The account server did not answer in time." },
  [Error.NOT_SUPPORT] = { "此设备不提供这项服务。", "This device does not offer that." },
  [Error.NEED_PLUGIN] = { "缺少这项服务的插件。", "The plug-in for that is missing." },
  [Error.NEED_LOGIN] = { "请先登录。", "Log in first." },
  [Error.INVALID_ARGUMENT] = { "账号服务拒绝了这个请求。", "The account service turned that request down." },
  [Error.NEED_INSTALL_APP] = { "需要先安装相应的应用。", "The app for that is not installed." },
  [Error.EMPTY_CHANNEL] = { "没有选择登录方式。", "No way of logging in was chosen." },
  [Error.LOGIN_NO_CACHED_DATA] = { "此设备上还没有人登录过。", "Nobody has logged in on this device yet." },
  [Error.GROUP_UNKNOWN_ERROR] = { "群组操作失败。", "The group could not be changed." },
  other = { "账号服务出错了。", "The account service failed." },
}

local KNOWN = {}
for _, name in ipairs {
  "CANCEL", "NETWORK_ERROR", "TIMEOUT", "NOT_SUPPORT", "NEED_PLUGIN", "NEED_LOGIN", "INVALID_ARGUMENT",
  "NEED_INSTALL_APP", "EMPTY_CHANNEL", "LOGIN_NO_CACHED_DATA", "GROUP_UNKNOWN_ERROR",
} do
  KNOWN[Error[name]] = true
end

--- The words for a result whose RetCode is not SUCCESS.
return function(result)
  Q5Debug.Log(("The account SDK answered %d: %s"):format(result.RetCode, result.RetMsg or ""),
    CS.GameApp.DLogType.Network)
  return text[KNOWN[result.RetCode] and result.RetCode or "other"]
end
