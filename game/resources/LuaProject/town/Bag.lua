-- A grid of sample weapons, and a card that describes the chosen one.
local Language = require "Language"

local Engine = CS.Engine
local GameApp = CS.GameApp

local names = Language.define {
  sword = { "卫兵长剑", "Guard's sword" },
  staff = { "点灯法杖", "Lamplighter's staff" },
  sabre = { "湖光弯刀", "Lake sabre" },
  fork = { "小鬼的叉子", "Imp's fork" },
}

local lore = Language.define {
  sword = { "每个守门人都有一把。", "Every gatekeeper is given one." },
  staff = {
    "镇上的第一盏灯就是用它点亮的。那年冬天太阳迟迟不肯升起，一位学徒从湖底捞起一颗水晶，绑在扫帚柄上，"
      .. "挨家挨户敲门借火。走到城堡时，水晶已经亮得像一轮小月亮。从此每逢灯笼节，最年轻的法师都要举着它"
      .. "走完同一条路，而且一盏灯也不许漏掉。",
    "It lit the first lamp in town. One winter, when the sun would not rise, an apprentice fished a crystal from the "
      .. "lake, tied it to a broomstick and begged a spark at every door. At the castle it shone like a small moon. "
      .. "The youngest mage has walked the same way at every festival since, and may not miss a single lamp.",
  },
  sabre = {
    "在湖边的废墟里找到的，刀身至今没有干过。",
    "Found among the ruins by the lake. Its blade has not been dry since.",
  },
  fork = { "主要用来烤栗子。", "Mostly used for roasting chestnuts." },
}

local text = Language.define { owned = { "持有 %d 件", "%d in your bag" } }

local colour = Engine.Color.Parse
local GRADES = { colour "#3a3f78", colour "#2a6f78", colour "#3f5fb0", colour "#7a4aa8", colour "#b0682f" }
local KINDS, ITEMS_PER_GRADE = { "sword", "staff", "sabre", "fork" }, 7

local items = {}
for grade = #GRADES, 1, -1 do
  for slot = 1, ITEMS_PER_GRADE do
    table.insert(items, { kind = KINDS[(slot + grade + 2) % #KINDS + 1], grade = grade, count = #items * 7 % 11 + 1 })
  end
end

--- Returns a function(count) that shows so many stars in the row.
local function openStars(scope, row)
  local pools, shown = CS.SG.ResourceManager.Instance, {}
  local template = Engine.ResourceStore.Load("templates/town/Star", typeof(Engine.SceneObject))
  local source = GameApp.XLoopScrollPrefabSource(template, #GRADES)
  source:InitPool()
  scope:onClose(function() pools:DelPool(template.Name) end)

  return function(count)
    while #shown > count do pools:ReturnObjectToPool(table.remove(shown)) end
    while #shown < count do
      table.insert(shown, source:GetObject())
      shown[#shown].Transform:SetParent(row)
    end
  end
end

return function(scope, panel, card)
  local grid = panel:get("", Engine.UI.RecyclingGrid)
  local atlas = GameApp.ResourcesEx.Load("characters/heroes.png", typeof(Engine.SpriteAtlas))
  local showStars = openStars(scope, card:transform("Stars"))
  local chosen

  local function choose(item)
    chosen = item
    card:setText("Name", names[item.kind])
    card:setText("Details/Lore/Text", lore[item.kind])
    card:setText("Details/Owned", text.owned:format(item.count))
    card:get("Details/Lore", GameApp.ScrollToBottom).Position = 1
    showStars(item.grade)
    grid:RefreshShownItems()
  end

  local function fillCell(_, index)
    local cell, item = grid:NewItem("Cell"), items[index + 1]
    local parts = cell:GetComponent(typeof(GameApp.LoopListViewItemChildPool))
    parts:GetChildComponentInArray("Face/Tile").Color = GRADES[item.grade]
    parts:GetChildComponentInArray("Face/Icon").Sprite = atlas:GetSprite(item.kind)
    parts:GetChildComponentInArray("Face/Count").Text = tostring(item.count)
    parts:GetChildGameObjectInArray("Face/Chosen"):SetActive(item == chosen)
    if cell.IsNew then
      cell:GetComponent(typeof(GameApp.ScrollViewClick)):SetLuaFunction(function() choose(items[cell.Index + 1]) end)
    end
    return cell
  end

  grid:Init(#items, fillCell)
  choose(items[1])
end
