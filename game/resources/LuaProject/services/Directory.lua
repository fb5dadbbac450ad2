local Cloud = require "Cloud"
local Language = require "Language"

local Nubira = CS.Nubira

local text = Language.define {
  title = { "区服目录", "Server directory" },
  summary = {
    "大区与服务器的树，以及玩家在各服的角色。替身给出的是示例数据。",
    "The trees of zones and servers, with the player's roles on each. The stand-in's are samples.",
  },
  all = { "查询全部", "Query every tree" },
  tree = { "查询一个大区", "Query one zone" },
  leaf = { "查询一个服务器", "Query one server" },
  role = { "%s（%d 级）", "%s (level %d)" },
}

local function join(list, separator, describe)
  local texts = {}
  for _, item in pairs(list) do table.insert(texts, describe(item)) end
  return table.concat(texts, separator)
end

local function describeTree(tree)
  return join(tree.nodeList, " ", function(wrapper)
    local node = wrapper:GetNode()
    return node.IsLeaf and ("[%s]"):format(node.Name) or node.Name
  end)
end

local function describeServer(wrapper)
  local server = wrapper.Leaf
  local roles = join(server.RoleCollection.RoleInfos, ", ", function(role)
    return text.role:format(role.RoleName, role.RoleLevel)
  end)
  return table.concat({ server.Name, server.Flag:ToString(), server.Url, roles }, " · ")
end

local function open(page)
  local directory, info = Nubira.WayfindFactory.CreateInstance(), Nubira.WayfindInitInfo()
  info.Url, info.OpenID, info.EnableManualUpdate = Cloud.URL, Cloud.PLAYER, true
  directory:Initialize(info)
  page.scope:onUpdate(function() directory:Update() end)

  local function addQuery(caption, query, event, describe)
    local answer = page:call(caption, query)
    page.scope:listen(directory, event, function(result, record)
      if result:IsSuccess() and record then answer(describe(record)) else answer(result:ToString(), true) end
    end)
  end

  addQuery(text.all, function() directory:QueryAll() end, "QueryAllEvent",
    function(trees) return join(trees.treeList, "\n", describeTree) end)
  addQuery(text.tree, function() directory:QueryTree(2) end, "QueryTreeEvent", describeTree)
  addQuery(text.leaf, function() directory:QueryLeaf(1, 11) end, "QueryLeafEvent", describeServer)
end

return { text = text, open = open }
