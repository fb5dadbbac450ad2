local Cloud = require "Cloud"
local Language = require "Language"

local Nubira = CS.Nubira

local text = Language.define {
  title = { "云连接器", "Cloud connector" },
  summary = {
    "与接入服务器的会话。替身把每个数据包原样送回。",
    "A session with an access server. The stand-in sends every packet back.",
  },
  connect = { "连接", "Connect" },
  send = { "发送数据包", "Send a packet" },
  ping = { "测量延迟", "Ping" },
  route = { "切换服务器", "Change the route" },
  disconnect = { "断开", "Disconnect" },
  connected = { "已连接到 %s", "Connected to %s" },
  echoed = { "收到：%s", "Received: %s" },
  pinged = { "第 %d 次：%d 毫秒", "Ping %d took %d ms" },
  routed = { "现在由服务器 %s 处理", "Now served by server %s" },
  disconnected = { "已断开", "Disconnected" },
  offline = { "请先连接。", "Connect first." },
  packet = { "%H:%M:%S 的问候", "hello at %H:%M:%S" },
}

-- Read fills a copy of the text that it is given, and returns that copy.
local READ_BUFFER = ("\0"):rep(1024)

local function open(page)
  local sdk = Cloud.start()
  local connector = sdk:CreateConnector(Nubira.ConnectorType.LinkOra, false, true, 0)
  local serverId = 1
  page.scope:onClose(function() sdk:DestroyConnector(connector) end)
  connector:Initialize(Nubira.LinkoraInitInfo())

  -- A row whose call needs the connection, and whose answer is an event.
  local function whileConnected(caption, call, event, describe)
    local answer = page:call(caption, function(answer)
      if connector.Connected then call() else answer(text.offline, true) end
    end)
    page.scope:listen(connector, event, function(...) answer(describe(...)) end)
  end

  local connected = page:call(text.connect, function() connector:Connect(Nubira.ChannelType.Guest, Cloud.URL, true) end)
  page.scope:listen(connector, "ConnectEvent", function(result)
    if not result:IsSuccess() then return connected(result:ToString(), true) end
    local _, server = connector:GetConnectedInfo(Nubira.ConnectedInfo())
    connected(text.connected:format(server.currentIP))
  end)

  whileConnected(text.send, function() connector:Write(os.date(text.packet), -1) end, "RecvedDataEvent",
    function()
      local _, bytes, length = connector:Read(READ_BUFFER)
      return text.echoed:format(bytes:sub(1, length))
    end)
  whileConnected(text.ping, function() connector:SendPing() end, "PingEvent",
    function(sequence, roundTrip) return text.pinged:format(sequence, roundTrip) end)
  whileConnected(text.route,
    function()
      local route = Nubira.ServerRouteInfo()
      serverId = serverId + 1
      route.ServerId = serverId
      connector:SetRouteInfo(route)
    end,
    "RouteChangedEvent", function(server) return text.routed:format(server) end)
  whileConnected(text.disconnect, function() connector:Disconnect() end, "DisconnectEvent",
    function() return text.disconnected end)
end

return { text = text, open = open }
