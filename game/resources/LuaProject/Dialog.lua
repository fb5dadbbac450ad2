-- Windows over the screen, made from templates that start from "Dialog".
local Screens = require "Screens"
local View = require "View"

local Engine = CS.Engine

local Dialog = {}

--- Returns the view of the window's body, and a scope that lasts while it is open. Closing the scope closes it.
function Dialog.open(parentScope, template, title)
  local dialog, scope = View.spawn(template), parentScope:child()
  scope:onClose(function() dialog:destroy() end)
  dialog:setText("Window/Title", title)
  dialog:onClick("Window/Close", function() scope:close() end)
  Screens.onBack(scope, function() scope:close() end)

  CS.GameApp.Q5Debug.Log("Opened " .. template, CS.GameApp.DLogType.GUI)

  local window = dialog:transform("Window")
  window.LocalScale = Engine.Vector3.One * 0.9
  window:TweenScale(Engine.Vector3.One, 0.18):SetEase(Engine.Tweening.Ease.OutBack)
  return dialog:at("Window/Body"), scope
end

--- message = { title, text, confirm = the button's caption, onConfirm = what the button does beside closing }
--- Closing the window in any other way does nothing more.
function Dialog.message(parentScope, message)
  local body, scope = Dialog.open(parentScope, "MessageDialog", message.title)
  body:setText("Text", message.text)
  body:button("Confirm", message.confirm, function()
    scope:close()
    if message.onConfirm then message.onConfirm() end
  end)
end

--- Returns a function(icon, colour, title, detail) that adds an entry to the list, and the dialog's scope.
function Dialog.list(parentScope, template, title)
  local body, scope = Dialog.open(parentScope, template, title)
  local atlas = CS.GameApp.ResourcesEx.Load("ui/atlas.png", typeof(Engine.SpriteAtlas))

  local function addEntry(icon, colour, entryTitle, detail)
    local entry = View.spawn("ListEntry", body:at("List/Viewport/Rows"))
    local image = entry:get("Icon", Engine.UI.Image)
    image.Sprite, image.Color = atlas:GetSprite(icon), colour
    entry:setText("Title", entryTitle)
    entry:setText("Detail", detail)
  end
  return addEntry, scope
end

return Dialog
