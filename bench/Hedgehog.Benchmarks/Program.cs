using BenchmarkDotNet.Running;

namespace Hedgehog.Benchmarks;

public static class Program
{
    // Every benchmark class in this assembly is offered; pass --filter to pick some.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
