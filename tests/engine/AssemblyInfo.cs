using Xunit.Sdk;
using Xunit.v3;

// One engine runs in a process at a time, so these tests take turns.
[assembly: Parallelization(Mode = ParallelMode.None)]
