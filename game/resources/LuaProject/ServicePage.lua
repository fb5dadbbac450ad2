-- The rows of one page of the Services screen. Its `scope` lasts while the page is shown.
local Theme = require "Theme"
local View = require "View"

-- A bar that has not moved for this long stands still.
local MOVING_SECONDS = 1

local ServicePage = {}
ServicePage.__index = ServicePage

function ServicePage.new(scope, rows)
  return setmetatable({ scope = scope, rows = rows, answered = {} }, ServicePage)
end

--- Adds a copy of a template as the next row.
function ServicePage:add(template)
  local row = View.spawn(template, self.rows)
  self.scope:onClose(function() row:destroy() end)
  return row
end

--- Adds a button that runs call(answer). Then or later, answer(text) shows what came back beside the button, and
--- answer(text, true) shows it as a failure. Returns that function, for answers that arrive as events.
function ServicePage:call(caption, call)
  local row = self:add("CallRow")

  local function answer(text, isFailure)
    if not self.scope.closed then row:setText("Answer", tostring(text), isFailure and Theme.coral or Theme.text) end
  end

  row:button("Button", caption, function()
    row:setText("Answer", "…", Theme.muted)
    call(answer)
  end)
  table.insert(self.answered, row)
  return answer
end

--- Takes every answer off the page, for a call that makes them all out of date.
function ServicePage:clearAnswers()
  for _, row in ipairs(self.answered) do row:setText("Answer", "") end
end

--- Adds a bar with the bytes a second that getSpeed() answers. Returns a function(now, total) that moves the bar.
--- A speed is measured over a while, so until the first measure a moving bar shows "…" rather than 0.
function ServicePage:progress(getSpeed)
  local row = self:add("ProgressRow")
  local bar, shownSpeed, movedAt = row:get("Bar", CS.Engine.UI.Slider), nil, -math.huge
  self.scope:onUpdate(function()
    local speed = getSpeed() // 1024
    local isMoving = CS.Engine.Time.RealSinceStart - movedAt < MOVING_SECONDS
    local shown = (speed > 0 or not isMoving) and ("%d KB/s"):format(speed) or "…"
    if shown ~= shownSpeed then row:setText("Speed", shown) end
    shownSpeed = shown
  end)
  return function(now, total)
    local value = total > 0 and now / total or 0
    if value <= 0 or value >= 1 then
      movedAt = -math.huge
    elseif value ~= bar.Value then
      movedAt = CS.Engine.Time.RealSinceStart
    end
    bar.Value = value
  end
end

return ServicePage
