-- The player's name, and a portrait that can be replaced by a picture from the gallery.
local Language = require "Language"
local Session = require "Session"
local Theme = require "Theme"

local Mod = CS.GameApp.Mod
local GalleryPicker = CS.Engine.GalleryPicker

local text = Language.define {
  visitor = { "访客", "Visitor" },
  pick = { "<link=pick>选择头像</link>", "<link=pick>Choose a portrait</link>" },
  change = {
    "<link=pick>更换头像</link> · <link=revert>还原</link>",
    "<link=pick>Change</link> · <link=revert>Remove</link>",
  },
  noPicker = { "此设备无法选择图片", "No picture picker here" },
}

local KIND = "head"

return function(scope, card)
  local player = Session.player or { id = 0, name = text.visitor }
  local fileName = Mod.GetFileName(player.id, KIND)
  local picture = card:get("Portrait/Picture", CS.Engine.UI.Image)
  local silhouette = picture.Sprite

  local hintColour = card:get("Hint", CS.Engine.UI.TextGraphic).Color

  local function showPortrait()
    local isCustom = Mod.GetImage(player.id, KIND, "") ~= ""
    picture.Sprite = isCustom and Mod.LoadImage(fileName) or silhouette
    card:setText("Hint", isCustom and text.change or text.pick, hintColour)
  end

  -- A cancelled pick changes nothing, but a picker that cannot open says so, or the click would seem lost.
  local function pick()
    Mod.EditImage(fileName, function(saved)
      if scope.closed then return end
      if saved then return showPortrait() end
      if GalleryPicker.Failure ~= "" then card:setText("Hint", text.noPicker, Theme.coral) end
    end)
  end

  card:setText("Name", player.name)
  card:onClick("Portrait", pick)
  card:get("Hint", CS.GameApp.SdfTextEvent):SetEventCallBack(function(link)
    if link.Id == "pick" then return pick() end
    Mod.RevertImage(fileName)
    showPortrait()
  end)
  showPortrait()
end
