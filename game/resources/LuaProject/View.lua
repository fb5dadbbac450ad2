-- A scene object, with short ways to reach what lies below it. A path of "" is the object itself.
local Engine = CS.Engine
local UI = Engine.UI

local View = {}
View.__index = View

function View.of(object)
  return setmetatable({ object = object }, View)
end

--- The active object of the open scene with this name or path.
function View.find(path)
  return View.of(Engine.SceneObject.Find(path) or error(("the scene has no object %q"):format(path), 2))
end

--- A copy of a template of the built-in store, under a view or else at the top of the scene.
function View.spawn(template, parent)
  local source = Engine.ResourceStore.Load("templates/" .. template, typeof(Engine.SceneObject))
  assert(source, "there is no template " .. template)
  return View.of(source:Copy(parent and parent.object.Transform))
end

function View:at(path)
  if path == "" then return self end
  local found = self.object.Transform:Find(path) or error(("%s has no child %q"):format(self.object.Path, path), 2)
  return View.of(found.SceneObject)
end

function View:transform(path)
  return self:at(path or "").object.Transform
end

function View:get(path, class)
  local object = self:at(path).object
  return object:GetComponent(typeof(class)) or error(("%s has no %s"):format(object.Path, typeof(class).Name), 2)
end

function View:setText(path, text, colour)
  local label = self:get(path, UI.TextGraphic)
  label.Text = text
  if colour then label.Color = colour end
end

function View:show(path, shown)
  self:at(path).object:SetActive(shown)
end

function View:onClick(path, handler)
  self:get(path, UI.Button).OnClick:AddListener(handler)
end

--- Captions a button that was made from the template "Button", and handles its clicks.
function View:button(path, caption, handler)
  self:at(path):setText("Caption", caption)
  self:onClick(path, handler)
end

function View:destroy()
  if not self.object.IsDestroyed then self.object:Destroy() end
end

function View:destroyAfter(seconds)
  local wait = Engine.Tweening.Tweens.Float(0, 1, seconds, function() end)
  wait:SetTarget(self.object):OnComplete(function() self:destroy() end)
end

return View
