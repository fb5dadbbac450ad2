/*
 * Declares delegate types in two families: one returns nothing and takes up to ten arguments, the
 * other returns a TResult and takes up to five. Their type parameters are variant, in for
 * arguments and out for results, which C# forbids on ref and out parameters, so these shapes pass
 * arguments by value only.
 */
namespace Brisa;

// The shapes that a script function takes when host code holds it as a delegate.

public delegate void LuaAction();

/// <summary>
/// Variance applies to reference types only: a LuaActionParam of object converts to one of string,
/// but not to one of int.
/// </summary>
public delegate void LuaActionParam<in T1>(T1 a1);

public delegate void LuaAction2Param<in T1, in T2>(T1 a1, T2 a2);

public delegate void LuaAction3Param<in T1, in T2, in T3>(T1 a1, T2 a2, T3 a3);

public delegate void LuaAction4Param<in T1, in T2, in T3, in T4>(T1 a1, T2 a2, T3 a3, T4 a4);

public delegate void LuaAction5Param<in T1, in T2, in T3, in T4, in T5>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5);

public delegate void LuaAction6Param<in T1, in T2, in T3, in T4, in T5, in T6>(
    T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6);

public delegate void LuaAction7Param<in T1, in T2, in T3, in T4, in T5, in T6, in T7>(
    T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7);

public delegate void LuaAction8Param<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8>(
    T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8);

public delegate void LuaAction9Param<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9>(
    T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9);

public delegate void LuaAction10Param<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9, in T10>(
    T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9, T10 a10);

public delegate TResult LuaFun<out TResult>();

/// <summary>
/// Shares its name with the non-generic class LuaFunction; leaving out the type arguments names
/// that class instead.
/// </summary>
public delegate TResult LuaFunction<in T1, out TResult>(T1 a1);

public delegate TResult LuaFunc2Param<in T1, in T2, out TResult>(T1 a1, T2 a2);

public delegate TResult LuaFunc3Param<in T1, in T2, in T3, out TResult>(T1 a1, T2 a2, T3 a3);

public delegate TResult LuaFunc4Param<in T1, in T2, in T3, in T4, out TResult>(T1 a1, T2 a2, T3 a3, T4 a4);

public delegate TResult LuaFunc5Param<in T1, in T2, in T3, in T4, in T5, out TResult>(
    T1 a1, T2 a2, T3 a3, T4 a4, T5 a5);
