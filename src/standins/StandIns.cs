namespace Kazmirel.StandIns;

/// <summary>What answers in place of the closed libraries and Android classes, a line each.</summary>
public static class StandIns
{
    /// <summary>Gives the running engine a fresh stand-in of each kind. None does any work before it is called.</summary>
    public static void Install()
    {
    }
}
