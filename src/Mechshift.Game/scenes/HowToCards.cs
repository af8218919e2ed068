namespace Mechshift.Game.Scenes;

/// <summary>
/// Every mode's how-to card: its goal and, row by row, the control for each input. Each mode's rows are one table
/// here, so a change of controls is a change of one table (and the key names can later come from the bindings).
/// The seen-once flags live in the progress store under keys of their own ("howto.*").
/// </summary>
public static class HowToCards
{
    private const string Pause = "Pause";
    private const string PauseKeys = "Escape or P";
    private const string PauseButton = "Start";
    private const string PauseMouse = "the II button (top right)";

    public static readonly HowToTable City = new("CITY FIGHT",
        "Take the orange gun pickup, then destroy the level's enemies: the kills needed show under the health bar.",
        "howto.citySeen",
        new ControlLine("Walk", "W A S D", "left stick", "drag the stick (bottom left)"),
        new ControlLine("Turn the camera", "Q / E", "right stick", "drag across the screen"),
        new ControlLine("Jump / sprint", "Space / Shift", "A", "JUMP / RUN"),
        new ControlLine("Fire", "F or Left Ctrl", "right shoulder", "FIRE"),
        new ControlLine("Car, bus, jet", "1, 2, 3", "", "CAR, BUS, JET (right)"),
        new ControlLine("Back to the robot", "R", "", "ROBOT"),
        new ControlLine("Drive", "W / S and A / D, Space brakes", "left stick", "GAS, BRAKE and the stick"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    public static readonly HowToTable JetBattle = new("JET BATTLE",
        "Turn into the jet and bring down as many enemy jets as you chose: the HUD counts them.",
        "howto.jetBattleSeen",
        new ControlLine("Turn into the jet", "3", "", "JET (right)"),
        new ControlLine("Pitch / turn", "W / S, A / D", "left stick", "the stick (bottom left)"),
        new ControlLine("Climb / dive", "Space / C", "", "UP / DOWN"),
        new ControlLine("Throttle", "E / Q", "triggers", "+ / -"),
        new ControlLine("Fire the beam", "F or Left Ctrl", "right shoulder", "FIRE"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    public static readonly HowToTable Rings = new("RING COURSE",
        "Drive through the glowing ring, then the next: one lap round the six rings finishes the race.",
        "howto.ringsSeen",
        new ControlLine("Into the car", "1", "", "CAR (right)"),
        new ControlLine("Drive", "W / S, A / D", "left stick", "GAS, BRAKE and the stick"),
        new ControlLine("Handbrake", "Space", "A", "BRAKE"),
        new ControlLine("Flying car", "3, then 4", "", "JET, then FLY"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    public static readonly HowToTable Submarine = new("SUBMARINE",
        "Shoot the red mines for points and keep the hull afloat: hold the left button on a leak to repair it.",
        "howto.submarineSeen",
        new ControlLine("Nose up / down", "W / S", "left stick", "the pad (bottom left)"),
        new ControlLine("Turn", "A / D", "left stick", "the pad (bottom left)"),
        new ControlLine("Throttle", "E / Q", "triggers", "the THROTTLE slider"),
        new ControlLine("Fire", "Space", "", "FIRE"),
        new ControlLine("Switch weapon / aim", "Tab / Z", "", "SWITCH / AIM"),
        new ControlLine("Upgrades", "U, then 1 to 3", "", "UPGRADES"),
        new ControlLine("Repair a leak", "hold the left mouse button on it", "", "hold the left button on it"),
        new ControlLine(Pause, PauseKeys, PauseButton, "the Pause button (top right)"));

    public static readonly HowToTable Flight = new("FLIGHT COMBAT",
        "Shoot down the enemy aircraft (raiders 150, strikers 250, bombers 500 points) before your armour runs out.",
        "howto.flightSeen",
        new ControlLine("Roll / pitch", "move the mouse", "right stick", "move the mouse"),
        new ControlLine("Rudder", "A / D", "left stick", "A / D"),
        new ControlLine("Faster", "hold W", "left stick up", "hold W"),
        new ControlLine("Fire", "Left Ctrl", "right shoulder", "left button"),
        new ControlLine("Cannon / missiles", "Left Alt", "left shoulder", "right button"),
        new ControlLine("Chase / cockpit view", "C", "", "C"),
        new ControlLine("Flight settings", "Tab", "", "Tab"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseKeys));

    public static readonly HowToTable Brawler = new("ROBOT BRAWL",
        "Knock down every enemy robot: walk up to one, face it and punch. Three punches that land drop it.",
        "howto.brawlerSeen",
        new ControlLine("Walk / turn", "W / S, A / D", "left stick", "the stick (bottom left)"),
        new ControlLine("Jump", "Space", "A", "JUMP"),
        new ControlLine("Punch", "H", "X", "PUNCH"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    public static readonly HowToTable Crocodile = new("CROCODILE",
        "Arm an attack, then run your jaws into every poacher and gangster. Keep out of the river.",
        "howto.crocodileSeen",
        new ControlLine("Walk (push fully to run)", "W A S D", "left stick", "drag the stick (bottom left)"),
        new ControlLine("Arm the lunge", "1", "X", "MOVE"),
        new ControlLine("Arm the spin", "2", "Y", "ROUND"),
        new ControlLine("Arm the bite (the poacher feels only this)", "3 or Space", "B", "BITE"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    public static readonly HowToTable Creatures = new("CREATURES",
        "Bring down the fire-breather and the two gangsters. The mutant's cannon balls home on the car and the jet.",
        "howto.creaturesSeen",
        new ControlLine("Walk", "W A S D", "left stick", "drag the stick (bottom left)"),
        new ControlLine("Turn the camera", "Q / E", "right stick", "drag across the screen"),
        new ControlLine("Fire", "F or Left Ctrl", "right shoulder", "FIRE"),
        new ControlLine("Car, bus, jet", "1, 2, 3", "", "CAR, BUS, JET (right)"),
        new ControlLine("Back to the robot", "R", "", "ROBOT"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    public static readonly HowToTable Parking = new("PARKING",
        "Drive into each glowing bay in turn before the countdown at the top runs out.",
        "howto.parkingSeen",
        new ControlLine("Steer", "A / D", "left stick", "drag the wheel (bottom left)"),
        new ControlLine("Forward / back", "W / S", "left stick", "hold GO / R (bottom right)"),
        new ControlLine("Handbrake", "Space", "A", "Space"),
        new ControlLine("Back on the wheels", "Enter", "", "Enter"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    /// <summary>Every card, for the tests and for a fresh start of every mode.</summary>
    public static IReadOnlyList<HowToTable> All { get; } = new[]
    {
        City, JetBattle, Rings, Submarine, Flight, Brawler, Crocodile, Creatures, Parking,
    };

    /// <summary>The card of the combat scene's mode (0 the city, 1 the jet battle, 2 the ring course).</summary>
    public static HowToTable ForCombatMode(int mode) => mode switch
    {
        1 => JetBattle,
        2 => Rings,
        _ => City,
    };
}
