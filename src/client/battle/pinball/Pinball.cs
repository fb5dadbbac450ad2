using System.Globalization;
using Engine;
using Engine.Physics;

namespace GameApp;

/// <summary>
/// Records the path of a physics ball: a point on every second step, for which a contact since the last point stands
/// in, so that a replay is seen to touch what it bounces off.
/// </summary>
public sealed class Pinball : Behaviour, IContactReceiver2D
{
    /// <summary>A ball whose x stays the same for this many steps is taken to be stuck, and is nudged.</summary>
    public int iSelfOffsetThreshold = 5;

    public float fPrePosX;
    public int iPosXSameCount;
    public int iFrameCount;
    public PinballPointData? kForceRecord;
    public bool bHasForceRecordData;

    public int iShootPosX;
    public List<PinballPointData>? listPath;

    /// <summary>The names of the plain pegs, in the order in which it touched them.</summary>
    public List<string>? listNodeRecord;

    /// <summary>How often it touched each of the lucky pegs 1 to 3.</summary>
    public int[] aiTouchLuckyNode = new int[3];

    /// <summary>The name of the slot that it fell into, which is that slot's number.</summary>
    public string strEnd = "";

    public void OnContact(Collider2D other)
    {
        if (!bHasForceRecordData)
            Force(PointHere());
    }

    public void TouchLuckyNode(int index)
    {
        aiTouchLuckyNode[index - 1]++;
        Force(PointHere(luckyNode: index));
    }

    public void TouchNormalNode(string strName) => listNodeRecord?.Add(strName);

    public void ClearData()
    {
        (iShootPosX, strEnd) = (0, "");
        (listPath ??= []).Clear();
        (listNodeRecord ??= []).Clear();
        Array.Clear(aiTouchLuckyNode);

        // A contact just before the slot would otherwise become the first point of this ball's next path.
        Force(null);
    }

    /// <summary>Ends the path in the slot <see cref="strEnd"/>, and offers it to the library.</summary>
    public void RecordData()
    {
        listPath?.Add(PointHere(end: int.Parse(strEnd, CultureInfo.InvariantCulture)));
        PinballDataManager.GetInstance().AppendData(this);
        ClearData();
    }

    protected override void OnEnable() => iFrameCount = 0;

    protected override void OnFixedStep()
    {
        Unstick();
        if (listPath == null)
            return;

        iFrameCount = iFrameCount > 0 ? 0 : 1;
        if (iFrameCount == 0)
            return;

        listPath.Add(bHasForceRecordData && kForceRecord != null ? kForceRecord : PointHere());
        Force(null);
    }

    private void Unstick()
    {
        var x = Transform.LocalPosition.X;
        if (x != fPrePosX)
            (fPrePosX, iPosXSameCount) = (x, 0);
        else if (++iPosXSameCount >= iSelfOffsetThreshold)
            Transform.LocalPosition += Vector3.Right;
    }

    private void Force(PinballPointData? point) => (kForceRecord, bHasForceRecordData) = (point, point != null);

    private PinballPointData PointHere(int end = 0, int luckyNode = 0) =>
        new((Vector2)Transform.LocalPosition, Transform.LocalAngles.Z, end, luckyNode);
}
