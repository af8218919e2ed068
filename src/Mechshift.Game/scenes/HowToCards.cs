/*
 * Holds the text of the how-to cards as fixed tables, one per mode, which HowToCardUi.Build takes
 * and hands to the card it lays out. A table is a title, a goal, the key of its seen-once flag and
 * its rows; a row names an action, then its control for keyboard, gamepad and mouse or on-screen
 * buttons, in that order. ForCombatMode picks among the three combat tables, and All lists the
 * tables together. All must stay below them: static initialisers run from top to bottom, so a
 * table declared after it would enter the list as null.
 */
namespace Mechshift.Game.Scenes;

/// <summary>
/// Every mode's how-to card: its goal and, row by row, the control for each input. Each mode's rows are one table
/// here, so a change of controls is a change of one table. The keys and gamepad buttons are named as "{Fire}" and
/// "{Fire:pad}" (<see cref="ControlText"/>): the card shows what the player bound in Settings → CONTROLS.
/// The seen-once flags live in the progress store under keys of their own ("howto.*").
/// </summary>
public static class HowToCards
{
    private const string Pause = "Pause";
    /// <summary>
    /// Pausing has two bindings, and both are shown. Every table ends with a row built from this
    /// text, so a change here reaches all the cards.
    /// </summary>
    private const string PauseKeys = "{Pause} or {Pause2}";
    private const string PauseButton = "{Pause:pad}";
    /// <summary>
    /// Submarine and Flight don't use this text: the first names its own Pause button and the
    /// second repeats the keys.
    /// </summary>
    private const string PauseMouse = "the II button (top right)";
    /// <summary>
    /// For the keyboard column only, and only where the four keys mean plain walking. Rows such as
    /// "Pitch / turn" spell the keys out in pairs instead, so that they follow the order of the
    /// label.
    /// </summary>
    private const string Move = "{MoveForward} {MoveLeft} {MoveBack} {MoveRight}";
    /// <summary>
    /// Submarine fires with {SubFire} and Brawler punches with {Punch}, so neither uses this pair.
    /// </summary>
    private const string FireKeys = "{Fire} or {Fire2}";

    /// <summary>
    /// ForCombatMode returns this table for every number but 1 and 2, negative ones included. Its
    /// nine rows fill the box: the ninth sits at -250 - 8 * 38 = -554, and a tenth at -592 would
    /// run into the hint, which is placed 40 above the bottom of a box 640 high.
    /// </summary>
    public static readonly HowToTable City = new("CITY FIGHT",
        "Take the orange gun pickup, then destroy the level's enemies: the kills needed show under the health bar.",
        "howto.citySeen",
        new ControlLine("Walk", Move, "{Move:pad}", "drag the stick (bottom left)"),
        new ControlLine("Turn the camera", "{CameraLeft} / {CameraRight}", "{Camera:pad}", "drag across the screen"),
        new ControlLine("Jump / sprint", "{Jump} / {Run}", "{Jump:pad} / {Run:pad}", "JUMP / RUN"),
        new ControlLine("Fire", FireKeys, "{Fire:pad}", "FIRE"),
        new ControlLine("Car, bus, jet", "{ToCar}, {ToBus}, {ToJet}", "{ToCar:pad}, {ToBus:pad}, {ToJet:pad}", "CAR, BUS, JET (right)"),
        new ControlLine("Back to the robot", "{ToRobot}", "{ToRobot:pad}", "ROBOT"),
        new ControlLine("Drive", "{MoveForward} / {MoveBack} and {MoveLeft} / {MoveRight}, {Handbrake} brakes", "{Move:pad}",
            "GAS, BRAKE and the stick"),
        new ControlLine("Fly the jet: nose up / down (it stays), turn", "{MoveForward} / {MoveBack}, {MoveLeft} / {MoveRight}",
            "left stick", "UP, DOWN and the stick"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    /// <summary>
    /// Combat mode 1. Climbing has a row of its own because {Rise} and {Sink} are separate controls
    /// from the pitch keys.
    /// </summary>
    public static readonly HowToTable JetBattle = new("JET BATTLE",
        "Turn into the jet and bring down as many enemy jets as you chose: the HUD counts them.",
        "howto.jetBattleSeen",
        new ControlLine("Turn into the jet", "{ToJet}", "{ToJet:pad}", "JET (right)"),
        new ControlLine("Pitch / turn", "{MoveForward} / {MoveBack}, {MoveLeft} / {MoveRight}", "{Move:pad}", "the stick (bottom left)"),
        new ControlLine("Climb / dive", "{Rise} / {Sink}", "{Rise:pad} / {Sink:pad}", "UP / DOWN"),
        new ControlLine("Throttle", "{ThrottleUp} / {ThrottleDown}", "{Throttle:pad}", "+ / -"),
        new ControlLine("Fire the beam", FireKeys, "{Fire:pad}", "FIRE"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    /// <summary>
    /// Combat mode 2. The flying car takes two steps, jet first, so each column joins two controls
    /// with "then". The six rings in the goal are plain text and must be kept in step with the
    /// course by hand.
    /// </summary>
    public static readonly HowToTable Rings = new("RING COURSE",
        "Drive through the glowing ring, then the next: one lap round the six rings finishes the race.",
        "howto.ringsSeen",
        new ControlLine("Into the car", "{ToCar}", "{ToCar:pad}", "CAR (right)"),
        new ControlLine("Drive", "{MoveForward} / {MoveBack}, {MoveLeft} / {MoveRight}", "{Move:pad}", "GAS, BRAKE and the stick"),
        new ControlLine("Handbrake", "{Handbrake}", "{Handbrake:pad}", "BRAKE"),
        new ControlLine("Flying car", "{ToJet}, then {FlyingCar}", "{ToJet:pad}, then {FlyingCar:pad}", "JET, then FLY"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    /// <summary>
    /// Apart from steering, throttle and pause, the actions here are the submarine's own (SubFire,
    /// SubSwitch, SubAim, SubUpgrades), so rebinding {Fire} leaves this card as it is.
    /// </summary>
    public static readonly HowToTable Submarine = new("SUBMARINE",
        "Shoot the red mines for points and keep the hull afloat: hold the left button on a leak to repair it.",
        "howto.submarineSeen",
        new ControlLine("Nose up / down", "{MoveForward} / {MoveBack}", "{Ahead:pad}", "the pad (bottom left)"),
        new ControlLine("Turn", "{MoveLeft} / {MoveRight}", "{Turn:pad}", "the pad (bottom left)"),
        new ControlLine("Throttle", "{ThrottleUp} / {ThrottleDown}", "{Throttle:pad}", "the THROTTLE slider"),
        new ControlLine("Fire", "{SubFire}", "{SubFire:pad}", "FIRE"),
        new ControlLine("Switch weapon / aim", "{SubSwitch} / {SubAim}", "{SubSwitch:pad} / {SubAim:pad}", "SWITCH / AIM"),
        new ControlLine("Upgrades", "{SubUpgrades}, then 1 to 3", "{SubUpgrades:pad}", "UPGRADES"),
        new ControlLine("Repair a leak", "hold the left mouse button on it", "", "hold the left button on it"),
        new ControlLine(Pause, PauseKeys, PauseButton, "the Pause button (top right)"));

    /// <summary>
    /// The points in the goal are typed in, not read from the scoring, so a change of score needs a
    /// change here too. The last column falls back on key names where the mouse has no control for
    /// the action. With nine rows, this card is as full as City's.
    /// </summary>
    public static readonly HowToTable Flight = new("FLIGHT COMBAT",
        "Shoot down the enemy aircraft (raiders 150, strikers 250, bombers 500 points) before your armour runs out.",
        "howto.flightSeen",
        new ControlLine("Roll / pitch", "move the mouse", "{RollPitch:pad}", "move the mouse"),
        new ControlLine("Climb / dive, roll", "{FlightClimb} / {FlightDive}, {RollLeft} / {RollRight}", "{RollPitch:pad}",
            "{FlightClimb} / {FlightDive}, {RollLeft} / {RollRight}"),
        new ControlLine("Rudder", "{MoveLeft} / {MoveRight}", "{Turn:pad}", "{MoveLeft} / {MoveRight}"),
        new ControlLine("Faster", "hold {MoveForward}", "hold {MoveForward:pad}", "hold {MoveForward}"),
        new ControlLine("Fire", FireKeys, "{Fire:pad}", "left button"),
        new ControlLine("Cannon / missiles", "{SwitchWeapon}", "{SwitchWeapon:pad}", "right button"),
        new ControlLine("Chase / cockpit view", "{FlightView}", "{FlightView:pad}", "{FlightView}"),
        new ControlLine("Flight settings", "{FlightSettings}", "{FlightSettings:pad}", "{FlightSettings}"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseKeys));

    /// <summary>
    /// Four rows are enough: the card builds HowToTable.MaxLines pairs of labels for any table,
    /// blank at first, so a short one needs no layout of its own. The three punches in the goal are
    /// plain text.
    /// </summary>
    public static readonly HowToTable Brawler = new("ROBOT BRAWL",
        "Knock down every enemy robot: walk up to one, face it and punch. Three punches that land drop it.",
        "howto.brawlerSeen",
        new ControlLine("Walk / turn", "{MoveForward} / {MoveBack}, {MoveLeft} / {MoveRight}", "{Move:pad}", "the stick (bottom left)"),
        new ControlLine("Jump", "{Jump}", "{Jump:pad}", "JUMP"),
        new ControlLine("Punch", "{Punch}", "{Punch:pad}", "PUNCH"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    /// <summary>
    /// The attack rows say "arm" because the key only readies the attack; as the goal tells the
    /// player, running into the target delivers it. The bite has two keys but one gamepad button.
    /// </summary>
    public static readonly HowToTable Crocodile = new("CROCODILE",
        "Arm an attack, then run your jaws into every poacher and gangster. Keep out of the river.",
        "howto.crocodileSeen",
        new ControlLine("Walk (push fully to run)", Move, "{Move:pad}", "drag the stick (bottom left)"),
        new ControlLine("Arm the lunge", "{CrocLunge}", "{CrocLunge:pad}", "MOVE"),
        new ControlLine("Arm the spin", "{CrocSpin}", "{CrocSpin:pad}", "ROUND"),
        new ControlLine("Arm the bite (the poacher feels only this)", "{CrocBite} or {CrocBite2}", "{CrocBite:pad}", "BITE"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    /// <summary>
    /// All six rows repeat City's word for word, so a change to one of those rows there belongs
    /// here too.
    /// </summary>
    public static readonly HowToTable Creatures = new("CREATURES",
        "Bring down the fire-breather and the two gangsters. The mutant's cannon balls home on the car and the jet.",
        "howto.creaturesSeen",
        new ControlLine("Walk", Move, "{Move:pad}", "drag the stick (bottom left)"),
        new ControlLine("Turn the camera", "{CameraLeft} / {CameraRight}", "{Camera:pad}", "drag across the screen"),
        new ControlLine("Fire", FireKeys, "{Fire:pad}", "FIRE"),
        new ControlLine("Car, bus, jet", "{ToCar}, {ToBus}, {ToJet}", "{ToCar:pad}, {ToBus:pad}, {ToJet:pad}", "CAR, BUS, JET (right)"),
        new ControlLine("Back to the robot", "{ToRobot}", "{ToRobot:pad}", "ROBOT"),
        new ControlLine(Pause, PauseKeys, PauseButton, PauseMouse));

    /// <summary>
    /// Steering and driving are separate rows with separate gamepad controls, {Turn:pad} and
    /// {Ahead:pad}, where the walking modes use {Move:pad} for both. The handbrake and {Upright}
    /// show their keys in the last column too, as no on-screen button is named for them.
    /// </summary>
    public static readonly HowToTable Parking = new("PARKING",
        "Drive into each glowing bay in turn before the countdown at the top runs out.",
        "howto.parkingSeen",
        new ControlLine("Steer", "{MoveLeft} / {MoveRight}", "{Turn:pad}", "drag the wheel (bottom left)"),
        new ControlLine("Forward / back", "{MoveForward} / {MoveBack}", "{Ahead:pad}", "hold GO / R (bottom right)"),
        new ControlLine("Handbrake", "{Handbrake}", "{Handbrake:pad}", "{Handbrake}"),
        new ControlLine("Back on the wheels", "{Upright}", "{Upright:pad}", "{Upright}"),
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
