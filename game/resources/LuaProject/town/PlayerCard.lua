-- The player's name, and a portrait that can be replaced by a picture from the gallery.
local Language = require "Language"
local Session = require "Session"

local Mod = CS.GameApp.Mod

local text = Language.define {
  visitor = { "访客", "Visitor" },
  pick = { "<link=pick>选择头像</link>", "<link=pick>Choose a portrait</link>" },
  change = {
    "<link=pick>更换头像</link> · <link=revert>还原</link>",
    "<link=pick>Change</link> · <link=revert>Remove</link>",
  },
}

local KIND = "head"

return function(scope, card)
  local player = Session.player or { id = 0, name = text.visitor }
  local fileName = Mod.GetFileName(player.id, KIND)
  local picture = card:get("Portrait/Picture", CS.Engine.UI.Image)
  local silhouette = picture.Sprite

  local function showPortrait()
    local isCustom = Mod.GetImage(player.id, KIND, "") ~= ""
    picture.Sprite = isCustom and Mod.LoadImage(fileName) or silhouette
    card:setText("Hint", isCustom and text.change or text.pick)
  end

  local function pick()
    Mod.EditImage(fileName, function(saved)
      if saved and not scope.closed then showPortrait() end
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
