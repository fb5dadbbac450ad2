-- One player's line to a chat channel of the online service. It draws nothing, and reconnects by itself.
--
--   local chat = ChatChannel.connect {
--     player = "Ann",
--     channel = "town",                      -- the default
--     transport = ChatChannel.WEBSOCKET,     -- ChatChannel.EVENT_STREAM by default
--     onLine = function(sender, text) end,   -- every line of the channel, the player's own included
--     onState = function(state, reason) end, -- ChatChannel.CONNECTING, ONLINE or OFFLINE; why, when OFFLINE
--   }
--
-- Call chat:update(deltaTime) every frame, since the callbacks run inside it, and chat:close() before shutdown.
-- Whatever the service sends, nothing that it pushes or answers raises an error here.
local Json = require "Json"

local CometState = CS.GameApp.CometState

local ChatChannel = {
  EVENT_STREAM = "event stream",
  WEBSOCKET = "websocket",

  CONNECTING = "connecting",
  ONLINE = "online",
  OFFLINE = "offline",
}
ChatChannel.__index = ChatChannel

local function ignore() end

local function warn(message)
  CS.GameApp.Q5Debug.LogWarning(message, CS.GameApp.DLogType.Network)
end

-- How long close() waits for aborted calls to answer, in seconds of processor time, which its wait spends at least as
-- fast as the wall clock's.
local CLOSE_PATIENCE = 2

-- A published game gets its token from its login server. The sample has none to ask, so it signs its own.
local function newInvoker(player)
  local settings = CS.Engine.Application.Settings
  local invoker = CS.GameApp.JwtHttpServiceInvoker()
  invoker.URL = settings:Text("online.url")
  invoker.AppId = settings:Text("online.appId")
  invoker.AppKey = settings:Text("online.appKey")
  invoker.UserId = player
  invoker:FlushToken(nil)
  return invoker
end

local function setState(self, state, reason)
  if state == self.state and reason == self.reason then return end
  self.state, self.reason = state, reason
  self.onState(state, reason)
end

-- Calls done(true), or done(false, reason) after one log line, unless the chat has been closed by then. The invoker
-- calls back exactly once, also when the call fails.
local function call(self, method, arguments, done)
  local function fail(reason)
    warn(("The chat's call %s failed: %s"):format(method, reason))
    done(false, reason)
  end

  local request
  request = self.invoker:AsyncCall("CometService." .. method, Json.encode(arguments), function(json)
    self.requests[request] = nil
    if self.closed then return end
    local reply, unreadable = Json.decode(json)
    if type(reply) ~= "table" then
      return fail("the service's answer could not be read: " .. (unreadable or "it is no object"))
    end
    if reply.code == 0 then return done(true) end
    local said = type(reply.error) == "string" and reply.error:find("%S") and reply.error
    fail(said or "the service refused, and did not say why")
  end)
  self.requests[request] = true
end

-- The first heartbeat shows that the service has accepted the connection. A restarted service has forgotten its
-- channels' members, so each new connection joins again; after a failure, a later heartbeat tries once more. One
-- attempt at a time: a service that is slow to answer would otherwise get a new one at every heartbeat.
local function onHeartbeat(self)
  if self.state == ChatChannel.ONLINE or self.isJoining then return end

  local connection = self.connection
  self.isJoining = true
  call(self, "JoinChannels", { channels = { self.channel } }, function(joined, reason)
    self.isJoining = false
    if connection ~= self.connection then return end
    if joined then setState(self, ChatChannel.ONLINE) else setState(self, ChatChannel.OFFLINE, reason) end
  end)
end

-- A pushed line is the service's word, and the service may be broken or hostile: it must have the fields it needs.
local function onChatLine(self, json)
  local line, unreadable = Json.decode(json)
  if type(line) ~= "table" then
    return warn("A pushed chat line was dropped: it is " .. (unreadable or "no object") .. ".")
  end
  if type(line.channel) ~= "string" or type(line.sender) ~= "string" or type(line.text) ~= "string" then
    return warn("A pushed chat line was dropped: its channel, sender and text must each be a text.")
  end
  if line.channel == self.channel then self.onLine(line.sender, line.text) end
end

local function onPushState(self, state)
  if state == CometState.OPEN then return end

  -- No renewal arrives while the connection is down, however long that lasts.
  self.invoker:FlushToken(nil)
  self.connection = self.connection + 1
  if state == CometState.CLOSED then
    setState(self, ChatChannel.OFFLINE, "the connection to the service is closed")
  else
    setState(self, ChatChannel.CONNECTING)
  end
end

--- The fields `state`, `reason` and `transport` of the result may be read at any time; onState hears of each later
--- state.
function ChatChannel.connect(options)
  local self = setmetatable({
    channel = options.channel or "town",
    onLine = options.onLine or ignore,
    onState = options.onState or ignore,
    state = ChatChannel.CONNECTING,
    invoker = newInvoker(assert(options.player, "ChatChannel.connect needs a player")),
    apps = CS.GameApp.AppsManager.NewInstance(),
    requests = {},
    connection = 0,
  }, ChatChannel)
  self.apps.StateChanged = function(state) onPushState(self, state) end
  self:setTransport(options.transport or ChatChannel.EVENT_STREAM)
  return self
end

--- Connects afresh over ChatChannel.EVENT_STREAM or ChatChannel.WEBSOCKET.
function ChatChannel:setTransport(transport)
  assert(transport == self.EVENT_STREAM or transport == self.WEBSOCKET, "no such transport")
  self.transport = transport
  self.apps:Init(self.invoker, transport == self.WEBSOCKET)
  self.apps:bRisaOn("HeartbeatEvent", function() onHeartbeat(self) end)
  self.apps:bRisaOn("ChatLine", function(json) onChatLine(self, json) end)
  onPushState(self, CometState.CONNECTING)
end

--- The line comes back through onLine. If it could not be sent, the optional onFailure gets the reason instead.
function ChatChannel:send(text, onFailure)
  call(self, "SendLine", { channel = self.channel, text = text }, function(sent, reason)
    if not sent and onFailure then onFailure(reason) end
  end)
end

function ChatChannel:update(deltaTime)
  self.apps:Update(deltaTime)
end

--- Disconnects for good. No callback runs afterwards.
function ChatChannel:close()
  self.closed, self.state, self.reason = true, ChatChannel.OFFLINE, nil
  self.apps.StateChanged = nil
  self.apps:Destroy()

  -- The host cannot shut Lua down while a request still holds its callback. An aborted one answers within moments,
  -- and one that does not is given up rather than keep the game from ending.
  for request in pairs(self.requests) do request:Abort() end
  local giveUp = os.clock() + CLOSE_PATIENCE
  while next(self.requests) and os.clock() < giveUp do self.apps:Update(0) end

  local left = 0
  for _ in pairs(self.requests) do left = left + 1 end
  if left > 0 then warn(("The chat gave up on %d of its calls, which did not end when it closed."):format(left)) end
  self.requests = {}
end

return ChatChannel
