local View = require "View"

local UI = CS.Engine.UI

--- Fills a row made from the template "developer/Choices" with a tab for each name, and chooses the first.
--- A tab's caption is captions[name], or the name itself without captions.
return function(row, names, captions, onChosen)
  for index, name in ipairs(names) do
    local tab = View.spawn("developer/Choice", row)
    local toggle = tab:get("", UI.Toggle)
    tab.object.Name = name
    tab:setText("Caption", captions and captions[name] or name)
    toggle.Group = row:get("", UI.ToggleGroup)
    toggle.OnValueChanged:AddListener(function(isOn) if isOn then onChosen(name) end end)
    toggle.IsOn = index == 1
  end
end
