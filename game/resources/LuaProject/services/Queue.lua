local Cloud = require "Cloud"
local Language = require "Language"

local Nubira = CS.Nubira

local text = Language.define {
  title = { "登录排队", "Login queue" },
  summary = {
    "服务器满员时的排队。替身的队伍里有几位假想的玩家。",
    "The wait for a full server. In the stand-in's line stand a few imaginary players.",
  },
  join = { "加入队伍", "Join the queue" },
  leave = { "离开队伍", "Leave the queue" },
  enabled = { "服务是否可用", "Is it enabled?" },
  yes = { "可用", "Yes" },
  no = { "不可用", "No" },
  waiting = { "第 %d 位，共 %d 人，约 %d 秒", "Place %d of %d, about %d s to go" },
  admitted = { "已放行，凭证 %s", "Admitted with the token %s" },
  left = { "已离开队伍", "Left the queue" },
  queued = { "已经在排队了。", "Already in the queue." },
  notQueued = { "没有在排队。", "Not in the queue." },
}

local function open(page)
  local queue, info = Nubira.QueueServiceFactory.CreateInstance(), Nubira.QueueInitInfo()
  info.Url, info.OpenId, info.EnableManualUpdate = Cloud.URL, Cloud.PLAYER, true
  queue:Initialize(info)
  page.scope:onUpdate(function() queue:Update() end)
  page.scope:onClose(function()
    queue:ExitQueue()
    queue:Update()
  end)

  -- The player is in the queue or not, so only one of its two rows speaks at a time.
  local joined, left
  local function say(row, message, isFailure)
    (row == joined and left or joined)("")
    row(message, isFailure)
  end

  joined = page:call(text.join, function()
    if not queue:JoinQueue("11", "") then say(joined, text.queued, true) end
  end)
  left = page:call(text.leave, function()
    if not queue:ExitQueue() then say(left, text.notQueued, true) end
  end)
  page:call(text.enabled, function(answer) answer(queue:IsServiceEnabled() and text.yes or text.no) end)

  page.scope:listen(queue, "QueueStatusEvent", function(result, status)
    if not result:IsSuccess() then
      say(joined, result:ToString(), true)
    elseif status.Type == Nubira.QueueStatusType.ExitQueue then
      say(left, text.left)
    else
      say(joined, text.waiting:format(status.CurPosition, status.TotalCount, status.EstimatedTime))
    end
  end)
  page.scope:listen(queue, "QueueFinishedEvent", function(result, finished)
    local isAdmitted = result:IsSuccess()
    say(joined, isAdmitted and text.admitted:format(finished.Token) or result:ToString(), not isAdmitted)
  end)
end

return { text = text, open = open }
