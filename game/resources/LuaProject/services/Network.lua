local Cloud = require "Cloud"
local Language = require "Language"

local HttpDns = CS.GameApp.HttpDnsServiceManager
local Nubira = CS.Nubira

local text = Language.define {
  title = { "网络与远程配置", "Network and config" },
  summary = {
    "替身用系统解析器解析域名，从 settings.json 读取远程配置，把追踪写入数据目录的 reports 文件夹。",
    "The stand-ins ask the system's resolver, read the remote configuration from settings.json, "
      .. "and write traces to reports/ in the data folder.",
  },
  resolve = { "解析 localhost", "Resolve localhost" },
  state = { "网络状态", "Network state" },
  config = { "读取远程配置", "Read the remote config" },
  trace = { "记录一段追踪", "Trace a span" },
  unresolved = { "没有地址。", "No address." },
}

local function open(page)
  Cloud.start()

  page:call(text.resolve, function(answer)
    HttpDns.Init(false)
    HttpDns.SetOpenId(Cloud.PLAYER)
    local addresses = HttpDns.GetAddrByName("localhost")
    answer(addresses or text.unresolved, not addresses)
  end)

  local network = Nubira.NetworkService.Instance
  local showState = page:call(text.state, function(answer)
    answer(("%s · %s"):format(network:GetNetworkState():ToString(), network:GetDetailNetworkInfo().SSID or "-"))
  end)
  page.scope:listen(network, "NetworkChangedEvent", function(state) showState(state:ToString()) end)

  page:call(text.config, function(answer)
    local config = Nubira.RemoteConfig.Instance
    answer(("greeting = %s\nmaxFriends = %d, goldRate = %g, festival = %s"):format(config:GetString("greeting", ""),
      config:GetInt("maxFriends", 0), config:GetDouble("goldRate", 1), config:GetBool("festival", false)))
  end)

  page:call(text.trace, function(answer)
    local trace = Nubira.OneTraceService.Instance
    local context = trace:CreateContext("", "sample")
    trace:SpanStart(context, "open_page", "Services", "Network")
    trace:SpanFlush(context, "player", Cloud.PLAYER)
    trace:SpanFinish(context, "0", "")
    answer(context)
  end)
end

return { text = text, open = open }
