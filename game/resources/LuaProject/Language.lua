-- Texts in both languages. A module declares its own, and reads them in the language of the moment:
--
--   local text = Language.define { send = { "发送", "Send" } }
--   label.Text = text.send
local manager = CS.GameApp.LanguageManager.Instance

local Language = { CHINESE = 0, ENGLISH = 1 }

-- The host looks texts up in this global.
TB_Language = {}

function Language.define(texts)
  local ids = {}
  for name, text in pairs(texts) do
    local id = #TB_Language + 1
    TB_Language[id] = { ID = id, Ch_Text = text[1], English_Text = text[2] }
    ids[name] = id
  end
  return setmetatable({}, {
    __index = function(_, name)
      return manager:GetLanguageByID(ids[name] or error(("no text is named %q"):format(name), 2))
    end,
  })
end

return Language
