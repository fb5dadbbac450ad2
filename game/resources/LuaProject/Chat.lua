-- The town's chat. It goes on, and keeps its lines, while the player is on another screen.
local ChatChannel = require "ChatChannel"
local Language = require "Language"
local Options = require "Options"
local RichText = require "RichText"

local MOST_LINES = 500

local text = Language.define {
  unreachable = { "聊天服务暂时无法连接：%s", "The chat cannot reach its service: %s" },
}

local Chat = {
  --- { sender, text }, oldest first. A line from the game itself has no sender.
  lines = {},
  state = ChatChannel.OFFLINE,
}

local channel
local watcher

-- The reason that the player was last told, so that a chat that keeps failing the same way says so once.
local toldReason

local function changed(what)
  if watcher then watcher(what) end
end

local function chosenTransport()
  return Options.get("websocket") and ChatChannel.WEBSOCKET or ChatChannel.EVENT_STREAM
end

--- A line of the game's own, which has no sender, may be a function that gives its text: it is then read in the
--- language of the moment, as often as it is shown.
function Chat.add(sender, line)
  table.insert(Chat.lines, { sender = sender, text = line })
  if #Chat.lines > MOST_LINES then table.remove(Chat.lines, 1) end
  changed("lines")
end

-- The reason comes from the service or the network, so it is shown as plain text among the game's own markup.
local function setState(state, reason)
  Chat.state = state
  changed("state")
  if state == ChatChannel.ONLINE then toldReason = nil end
  if state ~= ChatChannel.OFFLINE or not reason or reason == toldReason then return end

  toldReason = reason
  Chat.add(nil, function() return text.unreachable:format(RichText.escape(reason)) end)
end

--- Calls onChange("lines") and onChange("state") while the scope is open.
function Chat.watch(scope, onChange)
  watcher = onChange
  scope:onClose(function() watcher = nil end)
end

-- A line of the channel is always a player's, so that no server can make it pass for the game's own.
local function addPlayerLine(sender, line)
  Chat.add(sender or "?", line)
end

function Chat.connect(player)
  Chat.close()
  channel = ChatChannel.connect {
    player = player, transport = chosenTransport(), onLine = addPlayerLine, onState = setState,
  }
  setState(channel.state)
end

function Chat.useChosenTransport()
  if channel and channel.transport ~= chosenTransport() then channel:setTransport(chosenTransport()) end
end

function Chat.send(text, onFailure)
  if channel then channel:send(text, onFailure) else onFailure() end
end

function Chat.update(deltaTime)
  if channel then channel:update(deltaTime) end
end

function Chat.close()
  if channel then channel:close() end
  channel, Chat.lines, Chat.state, toldReason = nil, {}, ChatChannel.OFFLINE, nil
end

return Chat
