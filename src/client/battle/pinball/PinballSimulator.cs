using Engine;

namespace GameApp;

/// <summary>A replay ball. It follows a recorded path, an entry to each fixed step, without any physics.</summary>
public sealed class PinballSimulator : Behaviour
{
    public PinballPlayer? player;

    /// <summary>The entries: x, y, z and the z-rotation.</summary>
    public Vector4[]? av4Path;

    /// <summary>The point flag of each entry.</summary>
    public int[]? aiMsg;

    public bool bRun;
    public int iIndex;
    public SceneObject? objNormalStyle;
    public SceneObject? objSpecialStyle;

    public void SetPlayer(PinballPlayer? owner) => player = owner;

    public void SetStyle(bool bIsSpecial)
    {
        objNormalStyle?.SetActive(!bIsSpecial);
        objSpecialStyle?.SetActive(bIsSpecial);
    }

    public void Go(PinballPointData[]? akPath)
    {
        if (akPath is not [_, ..])
            return;

        (av4Path, aiMsg) = Expand(akPath, Transform.LocalPosition.Z);
        (bRun, iIndex) = (true, 0);
        MoveTo(av4Path[0]);
        SceneObject.SetActive(true);
    }

    /// <summary>Ends the flight, reporting at once all that the rest of the path would have.</summary>
    public bool RecoveryImmediately()
    {
        if (av4Path == null || aiMsg == null)
            return false;

        var remaining = aiMsg.AsSpan(iIndex);
        (bRun, av4Path, aiMsg) = (false, null, null);
        foreach (var flag in remaining)
            Report(flag);
        return true;
    }

    protected override void OnCreate()
    {
        objNormalStyle = Transform.Find("NormalStyle")?.SceneObject;
        objSpecialStyle = Transform.Find("SpecialStyle")?.SceneObject;
        SetStyle(bIsSpecial: false);
    }

    protected override void OnFixedStep()
    {
        if (!bRun || av4Path == null || aiMsg == null)
            return;

        if (iIndex >= av4Path.Length)
        {
            (bRun, av4Path, iIndex) = (false, null, 0);
            SceneObject.SetActive(false);
            return;
        }

        MoveTo(av4Path[iIndex]);
        Transform.LocalAngles = Transform.LocalAngles with { Z = av4Path[iIndex].W };

        // The index moves on first: a script that recovers the ball from its callback must not hear this flag again.
        Report(aiMsg[iIndex++]);
    }

    // Points were recorded on every second step, so the steps between them get the midpoints.
    private static (Vector4[] Entries, int[] Flags) Expand(PinballPointData[] path, float z)
    {
        const float Unit = PinballPointData.Precision;
        var entries = new Vector4[2 * path.Length - 1];
        var flags = new int[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var (from, to) = (path[i / 2].points, path[(i + 1) / 2].points);
            entries[i] = new Vector4((from[0] + to[0]) / (2 * Unit), (from[1] + to[1]) / (2 * Unit), z, from[2] / Unit);
            flags[i] = i % 2 == 0 ? from[3] : 0;
        }

        return (entries, flags);
    }

    private void MoveTo(Vector4 entry) => Transform.LocalPosition = new Vector3(entry.X, entry.Y, entry.Z);

    private void Report(int flag)
    {
        if (flag == 0 || !player.IsAlive())
            return;

        PinballPointData.DecodeFlag(flag, out var end, out var luckyNode);
        if (luckyNode > 0)
            player.OnTriggerLuckyNode(luckyNode, SceneObject);
        if (end > 0)
            player.OnTriggerEnd(end, SceneObject);
    }
}
