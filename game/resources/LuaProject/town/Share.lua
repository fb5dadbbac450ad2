-- Frames a picture of the screen, shows it, and hands it to the account SDK.
local AccountError = require "AccountError"
local Dialog = require "Dialog"
local Language = require "Language"
local Options = require "Options"
local Theme = require "Theme"

local Zarvik = CS.Nubira.Zarvik

local text = Language.define {
  title = { "分享", "Share" },
  saved = { "已保存为 %s", "Saved as %s" },
  send = { "分享到 Chirpa", "Share on Chirpa" },
  sent = { "已交给账号 SDK。", "Handed to the account SDK." },
}

local CHANNEL, FILE_NAME = Zarvik.ZarvikChannel.Chirpa, "share_chirpa.png"

-- The invitation under the picture is part of its background, so there is one of those for each language.
local BACKGROUNDS = { [Language.CHINESE] = "share_bg", [Language.ENGLISH] = "share_bg_en" }

local function send()
  local request = Zarvik.ZarvikFriendReqInfo()
  request.Type = Zarvik.FriendReqType.Friend_REQ_IMG
  request.Title = CS.Engine.Application.ProductName
  request.ImagePath = CS.Engine.Application.DataFolder .. "/" .. FILE_NAME
  Zarvik.ZarvikFriend.Share(request, CHANNEL)
end

local function show(parentScope)
  local body, scope = Dialog.open(parentScope, "ShareDialog", text.title)
  body:get("Picture", CS.Engine.UI.Image).Sprite = CS.GameApp.Mod.LoadImage(FILE_NAME)
  body:setText("Result", text.saved:format(FILE_NAME))
  body:button("Send", text.send, send)
  scope:listen(Zarvik.ZarvikFriend, "FriendRetEvent", function(result)
    local isSent = result.RetCode == Zarvik.ZarvikError.SUCCESS
    body:setText("Result", isSent and text.sent or AccountError(result), isSent and Theme.teal or Theme.coral)
  end)
end

--- The button runs the routine that composes the picture, so leaving the screen ends it.
return function(scope, button)
  button.Interactable = false
  button:StartRoutine(Zarvik.ZarvikUtils.ScreenShotShareImage(BACKGROUNDS[Options.get("language")], CHANNEL, function()
    button.Interactable = true
    show(scope)
  end))
end
