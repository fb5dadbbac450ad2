/*
 * Calls the bridge's Lua function with typed arguments, for signatures that differ only in their
 * types. FindGenericShape looks these methods up by reflection, by whether a value is returned and
 * by the number of type arguments, so no two overloads of one name may share that number. Each
 * then opens a call with BeginCall, pushes its arguments from first to last, and gives Run the
 * number pushed and the number of results wanted.
 */
namespace Brisa;

// The invokers of the generic shapes, which serve any delegate type that has no generated one.
public sealed partial class DelegateBridge
{
    /// <summary>
    /// With no parameters and no result the list of types is empty, which matches this method; it
    /// is returned as it is, since MakeGenericMethod throws on a method that is not generic.
    /// </summary>
    private void Action()
    {
        // The call is disposed on leaving the method, also when Run throws.
        using var call = BeginCall();
        call.Run(0, 0);
    }

    private void Action<T1>(T1 a1)
    {
        using var call = BeginCall();
        call.Push(a1);
        call.Run(1, 0);
    }

    private void Action<T1, T2>(T1 a1, T2 a2)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2);
        call.Run(2, 0);
    }

    private void Action<T1, T2, T3>(T1 a1, T2 a2, T3 a3)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3);
        call.Run(3, 0);
    }

    private void Action<T1, T2, T3, T4>(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3).Push(a4);
        call.Run(4, 0);
    }

    private void Action<T1, T2, T3, T4, T5>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3).Push(a4).Push(a5);
        call.Run(5, 0);
    }

    private void Action<T1, T2, T3, T4, T5, T6>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3).Push(a4).Push(a5).Push(a6);
        call.Run(6, 0);
    }

    private void Action<T1, T2, T3, T4, T5, T6, T7>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3).Push(a4).Push(a5).Push(a6).Push(a7);
        call.Run(7, 0);
    }

    private void Action<T1, T2, T3, T4, T5, T6, T7, T8>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3).Push(a4).Push(a5).Push(a6).Push(a7).Push(a8);
        call.Run(8, 0);
    }

    private void Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>(
        T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9)
    {
        using var call = BeginCall();
        // Both chains build one argument list, so their order matters, and the count for Run
        // covers the two.
        call.Push(a1).Push(a2).Push(a3).Push(a4).Push(a5);
        call.Push(a6).Push(a7).Push(a8).Push(a9);
        call.Run(9, 0);
    }

    /// <summary>
    /// The widest shape without a result: for eleven parameters FindGenericShape returns null.
    /// </summary>
    private void Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(
        T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9, T10 a10)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3).Push(a4).Push(a5);
        call.Push(a6).Push(a7).Push(a8).Push(a9).Push(a10);
        call.Run(10, 0);
    }

    private TResult Func<TResult>()
    {
        using var call = BeginCall();
        call.Run(0, 1);
        // The result is read before the call is disposed.
        return call.Result<TResult>(0);
    }

    private TResult Func<T1, TResult>(T1 a1)
    {
        using var call = BeginCall();
        call.Push(a1);
        call.Run(1, 1);
        return call.Result<TResult>(0);
    }

    /// <summary>
    /// TResult stands last because FindGenericShape adds the return type after the parameters: bool
    /// (int, string) gives three types and becomes Func&lt;int, string, bool&gt;.
    /// </summary>
    private TResult Func<T1, T2, TResult>(T1 a1, T2 a2)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2);
        call.Run(2, 1);
        return call.Result<TResult>(0);
    }

    private TResult Func<T1, T2, T3, TResult>(T1 a1, T2 a2, T3 a3)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3);
        call.Run(3, 1);
        return call.Result<TResult>(0);
    }

    private TResult Func<T1, T2, T3, T4, TResult>(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3).Push(a4);
        call.Run(4, 1);
        return call.Result<TResult>(0);
    }

    /// <summary>
    /// Five parameters and the result make six type arguments; a sixth parameter would make seven,
    /// which no Func here has.
    /// </summary>
    private TResult Func<T1, T2, T3, T4, T5, TResult>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        using var call = BeginCall();
        call.Push(a1).Push(a2).Push(a3).Push(a4).Push(a5);
        call.Run(5, 1);
        return call.Result<TResult>(0);
    }
}
