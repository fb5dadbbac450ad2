using Engine;

namespace GameApp;

/// <summary>A piece that covers the seam between two scenes.</summary>
[Configurable]
public sealed class HouseJunctionData
{
    public SceneObject Juntion = null!;

    /// <summary>How far it moves over a full slide.</summary>
    public float fMoveDeltaX;

    public bool InitAsShow;

    /// <summary>Its world x at the start.</summary>
    public float fOriPosX;

    /// <param name="share">Of a full slide.</param>
    internal void Place(float share) =>
        Juntion.Transform.Position = Juntion.Transform.Position with { X = fOriPosX - fMoveDeltaX * share };
}

/// <summary>Moves the visible junction piece of each side along with a sliding scene, then swaps the pieces.</summary>
public sealed class HouseJunctionFollower : Behaviour
{
    public HouseJunctionData[] left = [];
    public HouseJunctionData[] right = [];

    private Transform? transTarget;
    private float fOriTargePosX;
    private float fTarMoveDis;
    private float fTarPosDeltaX;
    private float fTarPosMovePercent;
    private bool bFollow;
    private HouseJunctionData? kCurLeftData;
    private HouseJunctionData? kCurRightData;

    /// <summary>The sign of the last direction given. The pieces go by the target's travel alone.</summary>
    public int iDir { get; private set; } = 1;

    /// <param name="fMoveDis">The target's full travel, positive to the left.</param>
    public void SetTargetScene(SceneObject? objScene, float fMoveDis, int iDir)
    {
        if (!objScene.IsAlive())
            return;

        (transTarget, fOriTargePosX) = (objScene.Transform, objScene.Transform.Position.X);
        (fTarMoveDis, bFollow, this.iDir) = (fMoveDis, true, iDir < 0 ? -1 : 1);
    }

    /// <summary>Puts the pieces back and, unless they are kept, stops following and shows the other set.</summary>
    public void EndFollow(bool bKeepCurJunction)
    {
        PlaceCurrentPieces(0);
        if (bKeepCurJunction)
            return;

        (transTarget, fOriTargePosX, bFollow) = (null, 0, false);
        ShowPieces(piece => !piece.Juntion.IsActive);
    }

    protected override void OnCreate()
    {
        foreach (var piece in left.Concat(right))
            piece.fOriPosX = piece.Juntion.Transform.Position.X;
        ShowPieces(piece => piece.InitAsShow);
    }

    protected override void OnFrame()
    {
        if (!bFollow || !transTarget.IsAlive() || fTarMoveDis == 0)
            return;

        fTarPosDeltaX = fOriTargePosX - transTarget.Position.X;
        fTarPosMovePercent = fTarPosDeltaX / fTarMoveDis;
        PlaceCurrentPieces(fTarPosMovePercent);
    }

    private void PlaceCurrentPieces(float share)
    {
        kCurLeftData?.Place(share);
        kCurRightData?.Place(share);
    }

    private void ShowPieces(Predicate<HouseJunctionData> isShown)
    {
        foreach (var piece in left.Concat(right))
            piece.Juntion.IsActive = isShown(piece);
        kCurLeftData = left.LastOrDefault(piece => piece.Juntion.IsActive) ?? kCurLeftData;
        kCurRightData = right.LastOrDefault(piece => piece.Juntion.IsActive) ?? kCurRightData;
    }
}
