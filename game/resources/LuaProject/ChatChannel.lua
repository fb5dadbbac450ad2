-- One player's line to a chat channel of the online service. It draws nothing, and reconnects by itself.
--
--   local chat = ChatChannel.connect {
--     player = "Ann",
--     channel = "town",                      -- the default
--     transport = ChatChannel.WEBSOCKET,     -- ChatChannel.EVENT_STREAM by default
--     onLine = function(sender, text) end,   -- every line of the channel, the player's own included
--     onState = function(state) end,         -- ChatChannel.CONNECTING, ONLINE or OFFLINE
--   }
--
-- Call chat:update(deltaTime) every frame, since the callbacks run inside it, and chat:close() before shutdown.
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

local function setState(self, state)
  if state == self.state then return end
  self.state = state
  self.onState(state)
end

-- Calls done(true), or done(false, reason), unless the chat has been closed by then.
local function call(self, method, arguments, done)
  local request
  request = self.invoker:AsyncCall("CometService." .. method, Json.encode(arguments), function(json)
    self.requests[request] = nil
    if self.closed then return end
    local reply = Json.decode(json)
    if type(reply) ~= "table" then return done(false, "the service did not answer in JSON") end
    done(reply.code == 0, reply.error)
  end)
  self.requests[request] = true
end

-- The first heartbeat shows that the service has accepted the connection. A restarted service has forgotten its
-- channels' members, so each new connection joins again; after a failure, the next heartbeat tries once more.
local function onHeartbeat(self)
  if self.state == ChatChannel.ONLINE then return end

  local connection = self.connection
  call(self, "JoinChannels", { channels = { self.channel } }, function(joined)
    if connection == self.connection then setState(self, joined and ChatChannel.ONLINE or ChatChannel.OFFLINE) end
  end)
end

local function onPushState(self, state)
  if state == CometState.OPEN then return end

  -- No renewal arrives while the connection is down, however long that lasts.
  self.invoker:FlushToken(nil)
  self.connection = self.connection + 1
  setState(self, state == CometState.CLOSED and ChatChannel.OFFLINE or ChatChannel.CONNECTING)
end

--- The fields `state` and `transport` of the result may be read at any time; onState hears of each later state.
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
  self.apps:bRisaOn("ChatLine", function(json)
    local line = Json.decode(json)
    if line.channel == self.channel then self.onLine(line.sender, line.text) end
  end)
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
  self.closed, self.state = true, ChatChannel.OFFLINE
  self.apps.StateChanged = nil
  self.apps:Destroy()

  -- The host cannot shut Lua down while a request still holds its callback. An aborted one answers within moments.
  for request in pairs(self.requests) do request:Abort() end
  while next(self.requests) do self.apps:Update(0) end
end

return ChatChannel
