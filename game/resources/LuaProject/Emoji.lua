-- The emoji of the chat. A line carries each as its token, such as "[e11]", which a rich label draws as a picture from
-- the emoji atlas. An input field shows plain text, so while a line is typed each emoji is a character that the
-- fonts draw, and it becomes its token when the line is sent.
local Emoji = {}

--- In the picker's order: the token, and the character that stands for it while it is typed.
Emoji.ALL = {
  { token = "[e01]", character = "😊" },
  { token = "[e02]", character = "😄" },
  { token = "[e03]", character = "😜" },
  { token = "[e04]", character = "😍" },
  { token = "[e05]", character = "😎" },
  { token = "[e06]", character = "😮" },
  { token = "[e07]", character = "😭" },
  { token = "[e08]", character = "😠" },
  { token = "[e09]", character = "😓" },
  { token = "[e10]", character = "😴" },
  { token = "[e11]", character = "❤" },
  { token = "[e12]", character = "★" },
  { token = "[e13]", character = "✿" },
  { token = "[e14]", character = "▣" },
  { token = "[e15]", character = "⛀" },
  { token = "[e16]", character = "◆" },
}

local tokenOf = {}
for _, emoji in ipairs(Emoji.ALL) do tokenOf[emoji.character] = emoji.token end

--- The line as it is sent: each emoji character replaced by its token. Other text is left as it is.
function Emoji.toTokens(text)
  return (text:gsub(utf8.charpattern, tokenOf))
end

return Emoji
