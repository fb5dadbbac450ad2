-- The skill test plays this file whenever it is saved: from the slider's time, or from the start if the id is new.
return {
  ["id"] = 0x1001,
  ["animation"] = "cast", -- or "dash"
  ["colour"] = "#5fe3d2",
  ["size"] = 1,
  ["arc"] = 1.2, -- how high a bolt flies
  ["flight"] = 0.7, -- seconds
  ["reach"] = 1, -- enemies within this many cells are hit
}
