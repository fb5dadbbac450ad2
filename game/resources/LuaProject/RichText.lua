-- Rich labels draw the markup of the game's own texts. What a player wrote is shown as it was typed: its emoji tokens
-- become pictures, and its tags stay text.
local RichText = {}

-- A word joiner takes no room, and no tag starts with one.
local WORD_JOINER = utf8.char(0x2060)

--- The text with every tag made plain text. Put whatever a player, a server or a file supplies through this before it
--- goes into a rich label beside the game's own markup.
function RichText.escape(text)
  return (text:gsub("<", "<" .. WORD_JOINER))
end

return RichText
