-- The way into the game: the account SDK names the player, the login server issues a ticket, the town server takes it.
local AccountError = require "AccountError"
local Chat = require "Chat"
local Language = require "Language"
local Scope = require "Scope"

local Zarvik = CS.Nubira.Zarvik
local NetType = CS.GameApp.E_NETTYPE
local net = CS.GameApp.NetMgr.Instance

local text = Language.define {
  account = { "正在登录账号…", "Signing in..." },
  loginServer = { "正在连接登录服务器…", "Reaching the login server..." },
  townServer = { "正在进入城镇…", "Entering the town..." },
  cancelled = { "登录已取消。", "The login was cancelled." },
  accountFailed = { "账号登录失败。\n%s", "The account could not be signed in.\n%s" },
  unreachable = { "无法连接服务器。", "The server cannot be reached." },
  refused = { "服务器拒绝了登录。", "The server refused the login." },
  lost = { "与服务器的连接已断开。", "The connection to the server was lost." },
}

local LOG_IN, LOGGED_IN, ENTER_TOWN, ENTERED = 1, 2, 3, 4

local Session = {
  --- { id, name } while the player is in town.
  player = nil,
  --- Called with the reason when the town server goes away.
  onLost = function() end,
}

local outgoing = CS.GameApp.SeNetStream()

-- The login under way: its handlers, and the server that it is waiting for.
local attempt

local function send(server, command, ...)
  outgoing:InitData()
  for _, argument in ipairs { ... } do outgoing:WriteString(argument) end
  net:SendDataFromLua(server, command, outgoing)
end

local function disconnect()
  attempt, Session.player = nil, nil
  net:Disconnect(NetType.NET_LOGINSERVER)
  net:Disconnect(NetType.NET_TOWNSERVER)
  Chat.close()
end

local function fail(reason)
  local onFailure = attempt.onFailure
  disconnect()
  onFailure(reason)
end

local function connect(server, host, port, stage)
  attempt.server = server
  attempt.onStage(stage)
  if not net:Connect(server, host, port) then fail(text.unreachable) end
end

local function onAccount(result)
  if not attempt or attempt.server then return end
  if result.RetCode == Zarvik.ZarvikError.CANCEL then return fail(text.cancelled) end
  if result.RetCode ~= Zarvik.ZarvikError.SUCCESS then
    return fail(text.accountFailed:format(AccountError(result)))
  end

  local settings = CS.Engine.Application.Settings
  -- The town calls the player by the account's name, so that every screen agrees on it.
  attempt.openId, attempt.accountName = result.OpenId, result.UserName or ""
  connect(NetType.NET_LOGINSERVER, settings:Text("loginServer.host"), settings:Integer("loginServer.port", 0),
    text.loginServer)
end

local function onLoggedOut(result)
  if result.RetCode ~= Zarvik.ZarvikError.SUCCESS then
    CS.GameApp.Q5Debug.LogWarning("The account is still signed in: " .. result.RetMsg, CS.GameApp.DLogType.Network)
  end
end

local function isWaitingFor(server)
  return attempt ~= nil and attempt.server == server
end

local function onClosed(server)
  if isWaitingFor(server) then
    fail(text.unreachable)
  elseif server == NetType.NET_TOWNSERVER and Session.player then
    disconnect()
    Session.onLost(text.lost)
  end
end

-- The host binds these globals once the main script's "awake" has run.

function OnLoginNetConnected()
  if isWaitingFor(NetType.NET_LOGINSERVER) then send(NetType.NET_LOGINSERVER, LOG_IN, attempt.openId, attempt.accountName) end
end

function OnNetLoginMsg(command, stream)
  if command ~= LOGGED_IN or not isWaitingFor(NetType.NET_LOGINSERVER) then return end
  if stream:ReadInt() ~= 0 then return fail(text.refused) end

  local host, port, ticket = stream:ReadString(), stream:ReadInt(), stream:ReadString()
  attempt.ticket = ticket
  net:Disconnect(NetType.NET_LOGINSERVER)
  connect(NetType.NET_TOWNSERVER, host, port, text.townServer)
end

function OnGameNetConnected()
  if isWaitingFor(NetType.NET_TOWNSERVER) then send(NetType.NET_TOWNSERVER, ENTER_TOWN, attempt.ticket) end
end

function OnNetGameMsg(command, stream)
  if command ~= ENTERED or not isWaitingFor(NetType.NET_TOWNSERVER) then return end
  if stream:ReadInt() ~= 0 then return fail(text.refused) end

  local id, name, onEntered = stream:ReadInt(), stream:ReadString(), attempt.onEntered
  attempt, Session.player = nil, { id = id, name = name }
  Chat.connect(name)
  onEntered()
end

function OnLoginNetDisConnected() onClosed(NetType.NET_LOGINSERVER) end
function OnGameNetDisConnected() onClosed(NetType.NET_TOWNSERVER) end
OnLoginNetTimeOut, OnGameNetTimeOut = OnLoginNetDisConnected, OnGameNetDisConnected

function Session.init()
  Zarvik.Zarvik.Init()
  Scope.game:listen(Zarvik.ZarvikLogin, "LoginRetEvent", onAccount)
  Scope.game:listen(Zarvik.ZarvikLogin, "LoginBaseRetEvent", onLoggedOut)
  Scope.game:onClose(Chat.close)
end

--- handlers = { onStage = function(text), onFailure = function(reason), onEntered = function() }
--- None of them is called once the scope has closed.
function Session.logIn(scope, channel, handlers)
  disconnect()
  scope:onClose(function() attempt = nil end)
  attempt = { onStage = handlers.onStage, onFailure = handlers.onFailure, onEntered = handlers.onEntered }
  attempt.onStage(text.account)
  Zarvik.ZarvikLogin.Login(channel, "", "", "")
end

function Session.logOut()
  disconnect()
  Zarvik.ZarvikLogin.Logout("", "", false)
end

return Session
