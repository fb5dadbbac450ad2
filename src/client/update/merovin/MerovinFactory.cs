/*
 * Makes one update manager, gives it the game's callback and data objects, and hands the same
 * manager out from then on.
 */
namespace Nubira.Merovin;

public sealed class MerovinFactory
{
    private MerovinMgrImp? mMerovinMgr;

    public MerovinCallBackInterface? mCallBackImp { get; private set; }

    public MerovinDateInterface? mDateMgr { get; private set; }

    /// <summary>A factory makes one manager, which keeps the arguments that it was made with.</summary>
    public MerovinMgrInterface? CreateMerovinMgr(MerovinCallBackInterface? callBackImp, MerovinDateInterface? dateMgr)
    {
        // A null argument gives null even when the manager exists already; GetMerovinMgr still
        // returns it then.
        if (callBackImp == null || dateMgr == null)
            return null;

        if (mMerovinMgr == null)
        {
            (mCallBackImp, mDateMgr) = (callBackImp, dateMgr);
            mMerovinMgr = new MerovinMgrImp();
            mMerovinMgr.SetCallBack(callBackImp);
            mMerovinMgr.SetDateMgr(dateMgr);
        }

        return mMerovinMgr;
    }

    public MerovinMgrInterface? GetMerovinMgr() => mMerovinMgr;
}
