using Hedgehog.Engine.Core;

// "warm" runs the warm-up first, "cold" does not. Then asks type questions the warm-up never asks (the engine's own
// types, and interfaces past the ones it takes) and prints the bytes this thread allocated while asking them.
bool warm = args.Length > 0 && args[0] == "warm";
if (warm) CastCacheWarmUp.Run();

var interfaces = typeof(object).Assembly.GetTypes()
    .Where(t => t.IsInterface && !t.ContainsGenericParameters).Skip(24).Take(64).ToArray();
var classes = typeof(World).Assembly.GetTypes().Where(t => !t.IsInterface && !t.ContainsGenericParameters).ToArray();
int pairs = interfaces.Length * classes.Length;

long before = GC.GetAllocatedBytesForCurrentThread();
int assignable = 0;
foreach (var i in interfaces)
    foreach (var c in classes)
        if (i.IsAssignableFrom(c)) assignable++;
long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

Console.WriteLine($"{pairs} {bytes} {assignable}");
