-- The player says how a shot is to end, as a server would in a real game, and a ball replays a path that ends so.
local Board = require "pinball/Board"
local Language = require "Language"
local Screens = require "Screens"
local Sound = require "Sound"
local Theme = require "Theme"
local View = require "View"

local UI = CS.Engine.UI

local text = Language.define {
  title = { "弹珠", "Pinball" },
  slot = { "落入哪个槽", "Slot to land in" },
  pegs = { "碰到哪些幸运柱", "Lucky pegs to hit" },
  special = { "特殊弹珠", "Special ball" },
  shoot = { "发射", "Shoot" },
  hint = { "选好结果，弹珠就会照此落下。", "Choose how the shot ends, and the ball will find its way." },
  noPath = { "没有录到这样的路径，换一个结果试试。", "No such path was recorded. Try another slot or other pegs." },
  results = { "最近的结果", "Latest shots" },
  noResults = { "还没有弹珠落下。", "No ball has landed yet." },
  collect = { "立即收回弹珠", "Collect all balls now" },
  plain = { "%d 号槽", "Slot %d" },
  lucky = { "%d 号槽  <color=#f2c14e>幸运柱 %s</color>", "Slot %d  <color=#f2c14e>lucky %s</color>" },
}

local FIRST_SLOT = 4
local RESULTS_SHOWN = 12

local function addChoice(parent, number, onChanged)
  local choice = View.spawn("pinball/Choice", parent)
  local toggle = choice:get("", UI.Toggle)
  choice.object.Name = tostring(number)
  choice:setText("Caption", tostring(number))
  toggle.OnValueChanged:AddListener(onChanged)
  return toggle
end

--- Returns the player's wish, kept up to date: `slot`, and `pegs` with bit k set for lucky peg k.
local function offerChoices(panel, board)
  local wish = { pegs = 0 }
  for slot = 1, Board.SLOTS do
    local toggle = addChoice(panel:at("Slots"), slot, function(isOn)
      board:slot(slot):show("Face/Chosen", isOn)
      if isOn then wish.slot = slot end
    end)
    toggle.Group = panel:get("Slots", UI.ToggleGroup)
    toggle.IsOn = slot == FIRST_SLOT
  end
  for peg = 1, Board.LUCKY_PEGS do
    addChoice(panel:at("Pegs"), peg, function(isOn)
      board:peg(peg):show("Chosen", isOn)
      wish.pegs = wish.pegs ~ (1 << peg)
    end)
  end
  return wish
end

local function reportResults(panel, board, player)
  local pegsByBall, lines = {}, {}

  player:SetOnTouchLuckyNodeLuaFunc(function(peg, ball)
    pegsByBall[ball] = pegsByBall[ball] or {}
    table.insert(pegsByBall[ball], peg)
    Board.pulse(board:peg(peg))
    Sound.play("peg")
  end)
  player:SetOnTouchEndLuaFunc(function(slot, ball)
    local pegs = pegsByBall[ball]
    pegsByBall[ball] = nil
    table.insert(lines, 1, pegs and text.lucky:format(slot, table.concat(pegs, ", ")) or text.plain:format(slot))
    lines[RESULTS_SHOWN + 1] = nil
    panel:setText("Lines", table.concat(lines, "\n"), Theme.text)
    Board.pulse(board:slot(slot))
    Sound.play("chime")
  end)
end

return function(_, canvas)
  local board, shot, results = Board.new(canvas), canvas:at("Shot"), canvas:at("Results")
  local player = board.view:get("", CS.GameApp.PinballPlayer)
  local wish = offerChoices(shot, board)

  local function shoot()
    local ball = player:ShootBall(wish.slot, wish.pegs, shot:get("Special", UI.Toggle).IsOn)
    shot:setText("Notice", ball and text.hint or text.noPath, ball and Theme.muted or Theme.coral)
    if ball then board:showShot(ball) end
  end

  Screens.header(canvas, text.title, "Town")
  shot:setText("Title", text.slot)
  shot:setText("PegsTitle", text.pegs)
  shot:setText("Special/Caption", text.special)
  shot:setText("Notice", text.hint, Theme.muted)
  shot:button("Shoot", text.shoot, shoot)
  results:setText("Title", text.results)
  results:setText("Lines", text.noResults, Theme.muted)
  results:button("Collect", text.collect, function() player:RecAllRunningBallsImmediately() end)
  reportResults(results, board, player)

  player:SetOnShootSucLuaFunc(function() Sound.play("cast") end)
  player:SetOnInitEndLuaFunc(function()
    player:InitBallPool()
    player:GunStartMove()
  end)
  player:Init()
end
