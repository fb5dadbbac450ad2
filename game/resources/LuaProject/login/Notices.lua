local AccountError = require "AccountError"
local Dialog = require "Dialog"
local Language = require "Language"
local Theme = require "Theme"

local Zarvik = CS.Nubira.Zarvik

local text = Language.define {
  title = { "公告", "Notices" },
  languageCode = { "zh", "en" },
  failed = { "无法读取公告", "The notices could not be loaded" },
}

return function(parentScope)
  local addEntry, scope = Dialog.list(parentScope, "NoticesDialog", text.title)
  scope:listen(Zarvik.ZarvikNotice, "NoticeRetEvent", function(result)
    if result.RetCode ~= Zarvik.ZarvikError.SUCCESS then
      return addEntry("close", Theme.coral, text.failed, AccountError(result))
    end
    for _, notice in pairs(result.NoticeInfoList) do
      addEntry("bell", Theme.gold, notice.TextInfo.NoticeTitle, notice.TextInfo.NoticeContent)
    end
  end)
  Zarvik.ZarvikNotice.LoadNoticeData("login", text.languageCode, 0, "", "")
end
