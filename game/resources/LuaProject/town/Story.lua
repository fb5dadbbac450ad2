-- A short comic, turned by a swipe or by its buttons.
local Dialog = require "Dialog"
local Language = require "Language"

local Engine = CS.Engine

local text = Language.define {
  title = { "灯笼节的由来", "How the festival began" },
  hint = { "滑动翻页  %d / %d", "Swipe to turn  %d / %d" },
  back = { "上一页", "Back" },
  next = { "下一页", "Next" },
  knight = {
    "城堡里的灯一盏接一盏地灭了。是谁拿走了我们的光？",
    "The castle's lamps are going out, one after another. Who has taken our light?",
  },
  imp = { "我只是借用一下！", "I only borrowed it!" },
  mage = {
    "原来他只是怕黑。那就每年放飞灯笼，把湖对岸也照亮吧。",
    "So he was just afraid of the dark. Then let us send up lanterns every year, enough to light his shore too.",
  },
}

-- Each page of the template is named after the skin of its speaker.
local PAGES = { "knight", "imp", "mage" }
local BUBBLE_PADDING = Engine.Vector2(48, 36)

-- The part of a page's width that a swipe must cover.
local SWIPE = 0.1

local function fillPage(page, speaker)
  page:get("Figure", Engine.Skeletons.SkeletonGraphic).Skeleton:UseSkin(speaker)
  page:setText("Bubble/Text", text[speaker])

  local words = page:transform("Bubble/Text")
  local size = page:get("Bubble/Text", CS.GameApp.ContentImmediate):GetPreferredSize()
  words.SizeDelta = Engine.Vector2(math.min(math.ceil(size.X), words.SizeDelta.X), size.Y)
  page:transform("Bubble").SizeDelta = words.SizeDelta + BUBBLE_PADDING
end

return function(scope)
  local body = Dialog.open(scope, "town/StoryDialog", text.title)
  local comic = body:get("Comic", CS.GameApp.DragCtrlScrollRect)
  local width = body:transform("Comic").Rect.Width
  local current, slide

  local function stopSliding()
    if slide then slide:Kill() end
  end

  local function turnTo(page)
    current = math.max(1, math.min(page, #PAGES))
    stopSliding()
    slide = comic.Content:TweenAnchoredMoveX((1 - current) * width, 0.25)
    body:setText("Hint", text.hint:format(current, #PAGES))
    body:show("Back", current > 1)
    body:show("Next", current < #PAGES)
  end

  comic:SetOnBeginDragLuaFunc(stopSliding)
  comic:SetOnEndDragLuaFunc(function()
    local travel = 1 - comic.Content.AnchoredPosition.X / width - current
    turnTo(current + (travel > SWIPE and 1 or travel < -SWIPE and -1 or 0))
  end)
  body:button("Back", text.back, function() turnTo(current - 1) end)
  body:button("Next", text.next, function() turnTo(current + 1) end)
  for _, speaker in ipairs(PAGES) do fillPage(body:at("Comic/Pages/" .. speaker), speaker) end
  turnTo(1)
end
