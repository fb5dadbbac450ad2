-- A carousel of the heroes, beside the bag.
local Dialog = require "Dialog"
local Language = require "Language"
local View = require "View"

local openBag = require "town/Bag"

local Engine = CS.Engine

local text = Language.define {
  title = { "收藏", "Collection" },
  knight = { "守门骑士", "Knight of the Gate" },
  mage = { "点灯法师", "Lamplighter Mage" },
  imp = { "水晶小鬼", "Crystal Imp" },
}

local SKINS = { "knight", "mage", "imp" }

local function openHeroes(panel)
  local carousel = panel:get("", Engine.UI.Carousel)

  local function greet(item, figure)
    if item.Index ~= carousel.CurrentIndex then return carousel:SlideTo(item.Index) end
    figure.State:Play("cast")
    figure.State:Queue("idle", true)
  end

  carousel.OnCurrentChanged:AddListener(function(index) panel:setText("Name", text[SKINS[index + 1]]) end)
  carousel:Init(#SKINS, function(_, index)
    local item = carousel:NewItem("Hero")
    local view = View.of(item.SceneObject)
    local figure = view:get("Figure", Engine.Skeletons.SkeletonGraphic)
    figure.Skeleton:UseSkin(SKINS[index + 1])
    if item.IsNew then view:get("", CS.GameApp.ScrollViewClick):SetLuaFunction(function() greet(item, figure) end) end
    return item
  end)
  carousel:ScrollTo(#SKINS // 2)
end

return function(parentScope)
  local body, scope = Dialog.open(parentScope, "town/CollectionDialog", text.title)
  openHeroes(body:at("Heroes"))
  openBag(scope, body:at("Bag"), body:at("Item"))
end
