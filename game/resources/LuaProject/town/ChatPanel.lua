local Chat = require "Chat"
local ChatChannel = require "ChatChannel"
local Emoji = require "Emoji"
local Language = require "Language"
local RichText = require "RichText"
local Screens = require "Screens"
local Theme = require "Theme"
local View = require "View"
local VoiceMessages = require "town/VoiceMessages"

local UI = CS.Engine.UI
local EmojiText = CS.GameApp.EmojiText

local text = Language.define {
  title = { "城镇聊天", "Town chat" },
  hint = { "说点什么…", "Say something..." },
  crier = { "传令官", "Crier" },
  [ChatChannel.CONNECTING] = { "● 连接中", "● Connecting" },
  [ChatChannel.ONLINE] = { "● 在线", "● Online" },
  [ChatChannel.OFFLINE] = { "● 离线", "● Offline" },
  notSent = { "消息未能发出，请稍后再试。[e09]", "That line could not be sent. Try again in a moment. [e09]" },
  welcome = {
    "欢迎来到<outline=#f2c14e>灯笼节</outline>！[e01][e12]",
    "Welcome to the <outline=#f2c14e>lantern festival</outline>! [e01][e12]",
  },
  invitation = {
    "想活动一下吗？[e05] 不妨<color=#5fe3d2><a href=Battle>到竞技场试试你的激光、直线和飞弹技能</a></color>，"
      .. "或者去<color=#5fe3d2><a href=Pinball>弹珠台</a></color>碰碰运气。[e15]",
    "Restless? [e05] You could <color=#5fe3d2><a href=Battle>try your laser and missile in the arena</a></color>, "
      .. "or your luck at <color=#5fe3d2><a href=Pinball>pinball</a></color>. [e15]",
  },
}

local STATE_COLOURS = {
  [ChatChannel.CONNECTING] = Theme.gold,
  [ChatChannel.ONLINE] = Theme.teal,
  [ChatChannel.OFFLINE] = Theme.coral,
}

-- The game's own lines lead only to these.
local LINKS = { Battle = true, Pinball = true }

local function followLink(name)
  if LINKS[name] then Screens.open(name) end
end

-- Only the game's own lines, which have no sender, carry markup. A player's line is shown as it was typed.
local function fillLine(scope, list, line)
  local isPlayers = line.sender ~= nil
  if type(line.text) == "function" then line = { text = line.text() } end
  local sender = ("<color=%s><b>%s</b></color>"):format(
    isPlayers and "#9fb4ff" or "#ef6f6c", isPlayers and RichText.escape(line.sender) or text.crier)
  local voiceItem = VoiceMessages.fillLine(scope, list, line, sender)
  if voiceItem then return voiceItem end

  local item = list:NewItem("Line")
  local label = item:GetComponent(typeof(EmojiText))
  if item.IsNew then label.onHrefClick = followLink end
  label.text = ("%s  %s"):format(sender, isPlayers and RichText.escape(line.text) or line.text)
  return item
end

local function openLines(scope, panel)
  local greeting = { { text = text.welcome }, { text = text.invitation } }
  local list = panel:get("Lines", UI.RecyclingList)
  list:Init(0, function(_, index)
    return fillLine(scope, list, greeting[index + 1] or Chat.lines[index + 1 - #greeting])
  end)

  local function show(what)
    if what == "state" then return panel:setText("State", text[Chat.state], STATE_COLOURS[Chat.state]) end

    -- A player who has scrolled up to read is left there.
    local isAtEnd = list.ItemCount == 0 or list:GetShownItem(list.ItemCount - 1) ~= nil
    list:SetItemCount(#greeting + #Chat.lines, false)
    if isAtEnd then list:ScrollTo(list.ItemCount - 1) end
  end
  Chat.watch(scope, show)
  show("state")
  show("lines")
end

-- The picker stays open while emoji are picked, so that a player can pick several in a row. It closes on its button,
-- on the back key, on a press anywhere else, and once the line has gone.
local function openEmojiPicker(scope, panel, input)
  local picker = panel:at("EmojiPicker")
  local button = panel:transform("Composer/Emoji")
  local function isOpen() return picker.object.IsActive end
  local function close() picker:show("", false) end

  for _, emoji in ipairs(Emoji.ALL) do
    local cell = View.spawn("EmojiCell", picker)
    cell:get("", EmojiText).text = emoji.token
    cell:onClick("", function()
      input.Text = input.Text .. emoji.character
      input:Select()
    end)
  end
  panel:onClick("Composer/Emoji", function() picker:show("", not isOpen()) end)
  Screens.onBackWhileOpen(scope, isOpen, close)

  local Input = CS.Engine.Input
  scope:onUpdate(function()
    if not isOpen() or not Input.MouseWentDown then return end
    local pressed = UI.EventSystem.Current:RaycastAll(Input.MousePosition)
    local top = pressed.Count > 0 and pressed[0].Transform
    if not (top and (top:IsInside(picker:transform()) or top:IsInside(button))) then close() end
  end)
  return close
end

return function(scope, panel)
  local input = panel:get("Composer/Input", UI.InputField)

  local closePicker = openEmojiPicker(scope, panel, input)

  local function send()
    closePicker()
    if not input.Text:find("%S") then return end
    Chat.send(Emoji.toTokens(input.Text), function() Chat.add(nil, function() return text.notSent end) end)
    input.Text = ""
  end

  panel:setText("Title", text.title)
  panel:setText("Composer/Input/Hint", text.hint)
  panel:onClick("Composer/Send", send)
  input.OnSubmit:AddListener(send)
  VoiceMessages.openButton(scope, panel)
  openLines(scope, panel)
end
