namespace GameApp.ProfilerAspect;

/// <summary>Marks code that is worth profiling. Nothing in the client reads it.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class ProfilerAttribute : Attribute;
