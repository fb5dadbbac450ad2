local AccountError = require "AccountError"
local Language = require "Language"

local Zarvik = CS.Nubira.Zarvik
local Channel = Zarvik.ZarvikChannel

local text = Language.define {
  title = { "账号与社交", "Account and social" },
  summary = {
    "账号 SDK 的主要调用。这里由替身作答，好友和公告都是示例数据。",
    "The account SDK's main calls. A stand-in answers here, and its people and notices are samples.",
  },
  user = { "查询用户", "Query the user" },
  bind = { "绑定 Talkwave", "Bind Talkwave" },
  friends = { "查询好友", "Query friends" },
  nearby = { "附近的玩家", "Players nearby" },
  location = { "获取位置", "Get the location" },
  createGroup = { "创建群组", "Create a group" },
  groups = { "列出群组", "List the groups" },
  score = { "上传分数", "Set a score" },
  push = { "注册推送", "Register for push" },
  page = { "与网页通话", "Talk to a web page" },
  extension = { "调用扩展", "Call an extension" },
  config = { "更新并读取配置", "Update the configuration" },
  report = { "上报事件", "Report an event" },
  done = { "成功", "Done" },
  none = { "（空）", "(none)" },
  reported = { "实例 %s", "Reported as %s" },
}

local function list(records, field)
  local values = {}
  for _, record in pairs(records) do table.insert(values, record[field]) end
  return #values > 0 and table.concat(values, ", ") or text.none
end

-- Each: its caption, the facade and the event that answers, the call, and how to put a good result into words.
local REQUESTS = {
  { "user", Zarvik.ZarvikLogin, "LoginRetEvent",
    function(login) login.QueryUserInfo() end,
    function(result) return ("%s · %s"):format(result.UserName, result.Channel) end },
  { "bind", Zarvik.ZarvikLogin, "LoginRetEvent",
    function(login) login.Bind(Channel.Talkwave, "", "", "") end,
    function(result) return result.BindList end },
  { "friends", Zarvik.ZarvikFriend, "QuereyFriendEvent",
    -- The question that the Friends dialog asks, so that both list the same people.
    function(friend) friend.QueryFriends(1, 50, false, "", "", "") end,
    function(result) return list(result.FriendInfoList, "UserName") end },
  { "nearby", Zarvik.ZarvikLBS, "LBSRelationRetEvent",
    function(location) location.GetNearby() end,
    function(result) return list(result.PersonInfoList, "UserName") end },
  { "location", Zarvik.ZarvikLBS, "LBSLocationRetEvent",
    function(location) location.GetLocation() end,
    function(result) return ("%f, %f"):format(result.Latitude, result.Longitude) end },
  { "createGroup", Zarvik.ZarvikGroup, "GroupRetEvent",
    function(group) group.CreateGroup("lanterns", "Lantern Lighters", "", "1", "1", "") end,
    function(result) return ("%s · %s"):format(result.GroupName, result.GroupId) end },
  { "groups", Zarvik.ZarvikGroup, "GroupRetEvent",
    function(group) group.GetGroupList() end,
    function(result) return list(result.GroupInfo, "GroupName") end },
  { "score", Zarvik.ZarvikGame, "GameBaseRetEvent",
    function(game) game.SetScore("pinball", 1200, Channel.Chirpa, "") end },
  { "push", Zarvik.ZarvikPush, "PushBaseRetEvent",
    function(push) push.RegisterPush(Channel.Chirpa, "") end },
  { "page", Zarvik.ZarvikWebView, "WebViewRetEvent",
    function(view)
      view.OpenUrl("https://kazmirel.example/", Zarvik.ZarvikWebViewOrientation.Auto, false, true, "", false)
      view.CallJS('{"greeting":"hello"}')
    end,
    function(result) return result.MsgJsonData end },
  { "extension", Zarvik.ZarvikExtend, "ExtendRetEvent",
    function(extend) extend.Invoke(Channel.Chirpa, "wave", "{}") end },
}

-- Requests share events, so each listens only from its click to its answer.
local function addRequest(page, caption, facade, event, call, describe)
  local waiting
  page:call(text[caption], function(answer)
    if waiting then waiting:close() end
    waiting = page.scope:child()
    waiting:listen(facade, event, function(result)
      waiting:close()
      if result.RetCode ~= Zarvik.ZarvikError.SUCCESS then
        return answer(("%d: %s"):format(result.RetCode, AccountError(result)), true)
      end
      answer(describe and describe(result) or text.done)
    end)
    call(facade)
  end)
end

local function open(page)
  for _, request in ipairs(REQUESTS) do addRequest(page, table.unpack(request)) end

  page:call(text.config, function(answer)
    Zarvik.ZarvikTools.UpdateConfig { LAST_VISIT = os.date("%H:%M:%S") }
    local getText = brisa.get_generic_method(Zarvik.ZarvikTools, "GetConfig")(CS.System.String)
    answer("LAST_VISIT = " .. getText("LAST_VISIT", ""))
  end)
  page:call(text.report, function(answer)
    Zarvik.ZarvikReport.ReportEvent("page_view", { page = "account" }, Channel.Chirpa, true)
    answer(text.reported:format(Zarvik.ZarvikReport.GetInstanceID(Channel.Chirpa)))
  end)
end

return { text = text, open = open }
