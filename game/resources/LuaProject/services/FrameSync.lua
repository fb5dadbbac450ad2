local Cloud = require "Cloud"
local Language = require "Language"

local LockStep = CS.Nubira.LockStep

local text = Language.define {
  title = { "帧同步", "Frame sync" },
  summary = {
    "中继把各玩家的输入汇集成编号的帧。替身的对局里只有你一人。",
    "A relay gathers the players' inputs into numbered frames. In the stand-in's match you play alone.",
  },
  login = { "登录中继", "Log in to the relay" },
  ready = { "准备", "Get ready" },
  input = { "发送输入", "Send an input" },
  broadcast = { "广播", "Broadcast" },
  logout = { "登出", "Log out" },
  player = { "你是 %d 号玩家", "You are player %d" },
  frame = { "第 %d 帧", "Frame %d" },
  relayed = { "%d 号玩家：%s", "player %d: %s" },
  refused = { "请先登录并准备。", "Log in and get ready first." },
  loggedOut = { "已登出", "Logged out" },
  greeting = { "打得好", "good game" },
}

local function describe(input)
  return text.relayed:format(input.PlayerId, input.data:sub(1, input.dataLength))
end

local function open(page)
  local steper = LockStep.LockSteper.Instance
  steper:Initialize(LockStep.LockStepInitializeInfo())
  page.scope:onClose(function() steper:Logout(nil) end)

  page:call(text.login, function(answer)
    steper:Login(Cloud.PLAYER, function(result)
      if not result:IsSuccess() then return answer(result.Error:ToString(), true) end
      answer(text.player:format(steper.PlayerID))
    end)
  end)
  local showFrame = page:call(text.ready, function(answer)
    steper:Ready(function(result) if not result:IsSuccess() then answer(result.Error:ToString(), true) end end)
  end)
  local showInput = page:call(text.input, function(answer)
    if not steper:Input("jump", false, LockStep.LockStepInputFlag.None) then answer(text.refused, true) end
  end)
  local showBroadcast = page:call(text.broadcast, function(answer)
    local isSent = steper:SendBroadcast(text.greeting, -1, false, LockStep.LockStepBroadcastFlag.None)
    if not isSent then answer(text.refused, true) end
  end)
  page:call(text.logout, function(answer)
    steper:Logout(function(result)
      answer(result:IsSuccess() and text.loggedOut or result.Error:ToString(), not result:IsSuccess())
    end)
  end)

  page.scope:listen(steper, "BroadcastEvent", function(broadcast)
    showBroadcast(describe(broadcast.Frames[0].DataCollection[0]))
  end)
  page.scope:onUpdate(function()
    for frame in steper.PopFrame, steper do
      local number = text.frame:format(frame.FrameId)
      showFrame(number)
      for index = 0, frame.ValidDataCount - 1 do showInput(number .. " · " .. describe(frame.DataCollection[index])) end
    end
  end)
end

return { text = text, open = open }
