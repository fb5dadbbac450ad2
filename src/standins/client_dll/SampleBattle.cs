using System.Runtime.InteropServices;

namespace Kazmirel.StandIns.ClientDll;

/// <summary>
/// The least logic module: units stand on numbered cells and a skill takes health off its target. Every field of every
/// message is an int32, and each command is answered by one piece of show data whose first field is its kind.
/// </summary>
/// <remarks>
/// <code>
/// PlayerLoadCmd 1, place:  player id, cell, health
/// PlayerOprCmd  1, cast:   caster cell, target cell, skill
/// PlayerOprCmd  2, move:   cell, free cell
///
/// show 1, placed:   cell, health                                           for the unit's player
/// show 2, cast:     caster cell, target cell, skill, damage, health left   for the caster's player
/// show 3, refused:  command, reason                                        for player 0
/// show 4, moved:    old cell, new cell                                     for the unit's player
/// </code>
/// A unit with no health left leaves the board. The reasons are those of <see cref="Refusal"/>.
/// </remarks>
internal sealed class SampleBattle(Dictionary<int, int> damageBySkill)
{
    private const int PlaceCommand = 1;
    private const int CastCommand = 1;
    private const int MoveCommand = 2;

    private readonly Dictionary<int, Unit> _units = [];

    private enum Show
    {
        Placed = 1,
        Cast = 2,
        Refused = 3,
        Moved = 4,
    }

    private enum Refusal
    {
        BadCommand = 1,
        EmptyCell = 2,
        UnknownSkill = 3,
        TakenCell = 4,
    }

    /// <summary>The show data that waits for the next pump.</summary>
    public Queue<(int PlayerId, int[] Fields)> Output { get; } = [];

    /// <summary>The bytes that the units and skills take up.</summary>
    public int Size => ((_units.Count * 3) + (damageBySkill.Count * 2)) * sizeof(int);

    /// <summary>Reads a skill table: each line a skill number and its damage, with comments after "#".</summary>
    /// <exception cref="FormatException">A line is anything else.</exception>
    public static Dictionary<int, int> ParseSkills(string table)
    {
        var skills = new Dictionary<int, int>();
        foreach (var line in table.Split('\n'))
        {
            var fields = line.Split('#')[0].Split(default(char[]), StringSplitOptions.RemoveEmptyEntries);
            if (fields is [var a, var b] && int.TryParse(a, out var skill) && int.TryParse(b, out var damage))
                skills[skill] = damage;
            else if (fields.Length > 0)
                throw new FormatException($"\"{line}\" is not a skill number and its damage.");
        }

        return skills;
    }

    /// <summary>Type 0 counts the units and type 1 the skills.</summary>
    public int Count(uint objectType) => objectType switch
    {
        0 => _units.Count,
        1 => damageBySkill.Count,
        _ => 0,
    };

    public void Reset()
    {
        _units.Clear();
        Output.Clear();
    }

    public void Load(int command, ReadOnlySpan<byte> message)
    {
        if (command == PlaceCommand && Fields(message) is [var player, var cell, > 0 and var health])
        {
            _units[cell] = new Unit(player, health);
            Output.Enqueue((player, [(int)Show.Placed, cell, health]));
        }
        else
        {
            Refuse(command, Refusal.BadCommand);
        }
    }

    public void Operate(int command, ReadOnlySpan<byte> message)
    {
        if (command == CastCommand && Fields(message) is [var from, var to, var skill])
            Cast(from, to, skill);
        else if (command == MoveCommand && Fields(message) is [var start, var end])
            Move(start, end);
        else
            Refuse(command, Refusal.BadCommand);
    }

    private static ReadOnlySpan<int> Fields(ReadOnlySpan<byte> message) => MemoryMarshal.Cast<byte, int>(message);

    private void Cast(int from, int to, int skill)
    {
        if (!_units.TryGetValue(from, out var caster) || !_units.TryGetValue(to, out var target))
        {
            Refuse(CastCommand, Refusal.EmptyCell);
            return;
        }

        if (!damageBySkill.TryGetValue(skill, out var damage))
        {
            Refuse(CastCommand, Refusal.UnknownSkill);
            return;
        }

        var health = Math.Max(target.Health - damage, 0);
        if (health > 0)
            _units[to] = target with { Health = health };
        else
            _units.Remove(to);

        Output.Enqueue((caster.PlayerId, [(int)Show.Cast, from, to, skill, damage, health]));
    }

    private void Move(int from, int to)
    {
        if (!_units.TryGetValue(from, out var unit))
        {
            Refuse(MoveCommand, Refusal.EmptyCell);
        }
        else if (!_units.TryAdd(to, unit))
        {
            Refuse(MoveCommand, Refusal.TakenCell);
        }
        else
        {
            _units.Remove(from);
            Output.Enqueue((unit.PlayerId, [(int)Show.Moved, from, to]));
        }
    }

    private void Refuse(int command, Refusal reason) => Output.Enqueue((0, [(int)Show.Refused, command, (int)reason]));

    private readonly record struct Unit(int PlayerId, int Health);
}
