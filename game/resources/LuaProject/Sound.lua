-- The sample's music and sounds by their short names. Each track has a bank of its own.
local Audio = CS.GameApp.AudioManager

local Sound = {}

function Sound.music(track)
  Audio.PlayMusic("event:/music/" .. track, track, false)
end

function Sound.play(name)
  Audio.Play2DSound("event:/sounds/" .. name, "sounds", Audio.NoKey)
end

return Sound
