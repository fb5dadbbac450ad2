-- The game's one palette. Templates and scenes write the same values.
local colour = CS.Engine.Color.Parse

return {
  night = colour "#14173a",
  panel = colour "#1d2046e6",
  well = colour "#12142fcc",
  raised = colour "#3a3f78",
  gold = colour "#f2c14e",
  teal = colour "#3ec1b0",
  coral = colour "#ef6f6c",
  text = colour "#f4f1e8",
  muted = colour "#a6abd0",
}
