-- What the pages of the cloud services share.
local Nubira = CS.Nubira

local Cloud = { URL = "tcp://127.0.0.1:9011", PLAYER = "sample-player" }

--- Introduces the game to the cloud SDK, and returns the SDK's facade.
function Cloud.start()
  local settings, sdk = CS.Engine.Application.Settings, Nubira.INubira.Instance
  local game = Nubira.InitializeInfo(settings:Integer("cloud.gameId", 0), settings:Text("cloud.gameKey"))
  local result = sdk:Initialize(game)
  assert(result:IsSuccess(), "the cloud SDK did not start: " .. result:ToString())
  return sdk
end

return Cloud
