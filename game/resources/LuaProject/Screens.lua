-- The one open screen. A screen is the scene NAME with the module "screens/NAME", which returns a
-- function(scope, canvas, ...) that brings the scene to life.
local Scope = require "Scope"
local View = require "View"

local Engine = CS.Engine
local Screen = Engine.Screen

local Screens = {}

local DESIGN_WIDTH, DESIGN_HEIGHT = 1280, 720

local current, pending
local width, height

-- What the back key does, the latest on top: close a window, else leave the screen.
local backs = {}

-- Popups that close on a click beside them: while one is open, it is what the back key closes.
local popups = {}

-- An input field takes the back key for itself, to put the keyboard away.
local wasTyping = false

-- The main camera's field of view as its scene gives it, for a window of the design's shape.
local designView

-- Like a canvas, the camera shows no less than it does in that shape: a narrower window adds height.
local function fitCamera(scale)
  local growth = height / scale / DESIGN_HEIGHT
  Engine.Camera.Main.FieldOfView = 2 * math.deg(math.atan(math.tan(math.rad(designView / 2)) * growth))
end

-- The host adapts a canvas once, when it is created; a window can change its shape at any time.
local function fitToWindow()
  width, height = Screen.Width, Screen.Height
  local scale = math.min(width / DESIGN_WIDTH, height / DESIGN_HEIGHT)
  if current and designView then fitCamera(scale) end
  for _, root in pairs(CS.GameApp.Common.GetSceneAllObject()) do
    local scaler = root:GetComponent(typeof(Engine.UI.CanvasScaler))
    if scaler then scaler.MatchWidthOrHeight = width / height < DESIGN_WIDTH / DESIGN_HEIGHT and 0 or 1 end

    local backdrop = scaler and root.Transform:Find("Backdrop")
    if backdrop then
      local picture = backdrop:GetComponent(typeof(Engine.UI.Image)).Sprite.Rect.Size
      backdrop.SizeDelta = picture * (math.max(width / picture.X, height / picture.Y) / scale)
    end
  end
end

--- Starts the screen of the scene that is open. Further arguments go to its function.
function Screens.adoptActiveScene(...)
  current, Screens.name = Scope.new(), Engine.SceneManager.ActiveScene.Name
  designView = Engine.Camera.Main and Engine.Camera.Main.FieldOfView
  fitToWindow()
  require("screens/" .. Screens.name)(current, View.find("Canvas"), ...)
  CS.GameApp.Q5Debug.Log("Opened " .. Screens.name, CS.GameApp.DLogType.GUI)
end

--- Replaces the open screen in the next frame. Further arguments go to the new screen's function.
function Screens.open(name, ...)
  if pending then return end
  assert(Engine.SceneManager.Exists(name), "there is no scene " .. name)
  Screens.close()
  pending = { load = Engine.SceneManager.Load(name), arguments = table.pack(...) }
end

--- While the scope is open, the back key (Escape, on a phone its own key) calls back(), unless a later one takes it.
function Screens.onBack(scope, back)
  table.insert(backs, back)
  scope:onClose(function()
    for index = #backs, 1, -1 do
      if backs[index] == back then return table.remove(backs, index) end
    end
  end)
end

--- While the scope is open, isOpen() tells whether a popup is showing, and the back key calls close() on it before
--- anything else. A popup lies over all that was there before it, and closes when the player turns to anything else.
function Screens.onBackWhileOpen(scope, isOpen, close)
  local popup = { isOpen = isOpen, close = close }
  table.insert(popups, popup)
  scope:onClose(function()
    for index = #popups, 1, -1 do
      if popups[index] == popup then return table.remove(popups, index) end
    end
  end)
end

--- Gives the template "Header" its title, and leads its button, and the back key, to another screen.
function Screens.header(canvas, title, backTo)
  local function back() Screens.open(backTo) end
  canvas:setText("Header/Title", title)
  canvas:onClick("Header/Back", back)
  Screens.onBack(current, back)
end

local function isTyping()
  local selected = Engine.UI.EventSystem.Current.Selected
  local field = selected and selected:GetComponent(typeof(Engine.UI.InputField))
  return field ~= nil and field.IsFocused
end

local function openPopup()
  for index = #popups, 1, -1 do
    if popups[index].isOpen() then return popups[index] end
  end
end

local function answerBackKey()
  if Engine.Input.KeyWentDown(Engine.Key.Escape) and not wasTyping then
    local popup = openPopup()
    if popup then
      popup.close()
    elseif backs[#backs] then
      backs[#backs]()
    end
  end
  wasTyping = isTyping()
end

function Screens.update(deltaTime)
  if pending and pending.load.IsDone then
    local arguments = pending.arguments
    pending = nil
    Screens.adoptActiveScene(table.unpack(arguments, 1, arguments.n))
  end
  if Screen.Width ~= width or Screen.Height ~= height then fitToWindow() end
  answerBackKey()
  if current then current:update(deltaTime) end
end

function Screens.close()
  if current then current:close() end
  current = nil
end

return Screens
