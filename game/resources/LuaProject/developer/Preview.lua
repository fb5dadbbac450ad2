-- The model previewer's script. It runs in an environment of its own, which knows nothing of the game's.
local View = require "View"
local fillChoices = require "developer/Choices"

local Skeletons = CS.Engine.Skeletons

local rows = {}

local function offer(row, items, onChosen)
  local names = {}
  for _, item in pairs(items) do
    if item.Name ~= Skeletons.Skin.DefaultName then table.insert(names, item.Name) end
  end
  table.insert(rows, View.find("Canvas/Bar/Controls/" .. row))
  fillChoices(rows[#rows], names, nil, onChosen)
end

function Awake()
  local model = CS.SG.ResourceManager.Instance:GetObjectFromPool("templates/developer/Hero", true, 1)
  local hero = model:GetComponent(typeof(Skeletons.SkeletonAnimation))
  model.Transform:SetParent(View.find("Stand"):transform())
  offer("Skins", hero.Data.Skins, function(name) hero.Skeleton:UseSkin(name) end)
  offer("Animations", hero.Data.Animations, function(name) hero.State:Play(name, true) end)
end

-- The tabs hold functions of this environment, which cannot end before they do.
function OnDestroy()
  for _, row in ipairs(rows) do row.object:DestroyNow() end
end
