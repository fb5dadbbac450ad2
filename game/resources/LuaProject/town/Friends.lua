local AccountError = require "AccountError"
local Dialog = require "Dialog"
local Language = require "Language"
local Theme = require "Theme"

local Zarvik = CS.Nubira.Zarvik

local text = Language.define {
  title = { "好友", "Friends" },
  home = { "来自 %s", "From %s" },
  failed = { "无法读取好友", "Your friends could not be loaded" },
}

local COLOURS = { Theme.teal, Theme.gold, Theme.coral }

return function(parentScope)
  local addEntry, scope = Dialog.list(parentScope, "ListDialog", text.title)
  scope:listen(Zarvik.ZarvikFriend, "QuereyFriendEvent", function(result)
    if result.RetCode ~= Zarvik.ZarvikError.SUCCESS then
      return addEntry("close", Theme.coral, text.failed, AccountError(result))
    end
    for index, friend in pairs(result.FriendInfoList) do
      addEntry("person", COLOURS[index % #COLOURS + 1], friend.UserName, text.home:format(friend.City))
    end
  end)
  Zarvik.ZarvikFriend.QueryFriends(1, 50, false, "", "", "")
end
