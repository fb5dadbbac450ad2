-- A page for each bridge. The module "services/NAME" returns { text, open }: its texts, among them `title` and
-- `summary`, and a function(page) that adds its rows to a ServicePage.
local Language = require "Language"
local Screens = require "Screens"
local ServicePage = require "ServicePage"
local View = require "View"

local UI = CS.Engine.UI

local text = Language.define { title = { "服务", "Services" } }

local PAGES = {
  "Account",
  "VoiceRooms",
  "Updates",
  "Downloads",
  "Partners",
  "Connector",
  "Queue",
  "Directory",
  "FrameSync",
  "Network",
  "Monitor",
  "Reports",
}

return function(scope, canvas)
  local body = canvas:at("Body")
  local page

  local function showPage(service)
    if page then page.scope:close() end
    body:setText("Page/Summary", service.text.summary)
    body:get("Page/Calls", UI.ScrollView).VerticalNormalizedPosition = 1
    page = ServicePage.new(scope:child(), body:at("Page/Calls/Viewport/Rows"))
    service.open(page)
  end

  Screens.header(canvas, text.title, "Town")
  for index, name in ipairs(PAGES) do
    local service, tab = require("services/" .. name), View.spawn("Tab", body:at("Menu/Tabs/Viewport/Rows"))
    local toggle = tab:get("", UI.Toggle)
    tab.object.Name = name
    tab:setText("Caption", service.text.title)
    toggle.Group = body:get("Menu", UI.ToggleGroup)
    toggle.OnValueChanged:AddListener(function(isOn) if isOn then showPage(service) end end)
    toggle.IsOn = index == 1
  end
end
