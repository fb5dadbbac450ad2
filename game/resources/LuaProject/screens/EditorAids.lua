local Language = require "Language"
local Screens = require "Screens"
local ServicePage = require "ServicePage"
local View = require "View"

local GameApp = CS.GameApp

local text = Language.define {
  title = { "编辑器工具", "Editor aids" },
  button = { "按钮", "Button" },
  toggle = { "开关", "Toggle" },
  input = { "输入框", "Input field" },
  reverse = { "反转子对象", "Reverse the children" },
  rename = { "按序号命名", "Name them by index" },
  mesh = { "列出网格顶点", "List a mesh" },
  dialog = { "打开文件对话框", "Open a file dialog" },
  cancelled = { "未选择文件。", "No file was chosen." },
}

local LONGEST_PATH = 260

local function joined(items, describe)
  local words = {}
  for _, item in pairs(items) do table.insert(words, describe(item)) end
  return table.concat(words, ", ")
end

local function bindPanel(view)
  local panel = view:get("", GameApp.CodePanel)
  panel:InitUI()
  panel:AddEvent()
  panel.ButtonText.Text, panel.ToggleLabel.Text, panel.InputPlaceholder.Text = text.button, text.toggle, text.input
end

local function chooseFile(answer)
  local dialog = GameApp.OpenDialogFile()
  dialog.structSize = CS.System.Runtime.InteropServices.Marshal.SizeOf(dialog)
  dialog.file, dialog.maxFile = "", LONGEST_PATH
  local shown, result = pcall(GameApp.DllOpenFileDialog.GetOpenFileName, dialog)
  if not shown then return answer(result:match("Exception: ([^\n]*)") or result, true) end
  answer(result and dialog.file or text.cancelled)
end

return function(scope, canvas)
  local page, row = ServicePage.new(scope, canvas:at("Aids/Calls/Viewport/Rows")), canvas:at("Aids/Children")

  local function tidyWith(class)
    return function(answer)
      row:get("", class):Reset()
      answer(joined(row:transform().Children, function(child) return child.Name end))
    end
  end

  Screens.header(canvas, text.title, "Developer")
  bindPanel(canvas:at("CodePanel"))
  page:call(text.reverse, tidyWith(GameApp.ReverseChild))
  page:call(text.rename, tidyWith(GameApp.RenameToIndex))
  page:call(text.mesh, function(answer)
    local viewer = View.find("Mesh"):get("", GameApp.TestMeshViewer)
    answer(joined(viewer.verticesList, function(point) return point:ToString() end))
  end)
  page:call(text.dialog, chooseFile)
end
