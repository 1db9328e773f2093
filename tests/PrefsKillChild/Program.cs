using Hedgehog.Engine.Prefs;

// Writes preferences in a loop until killed. Each run continues the stored counter, so the parent can tell
// that the previous run's writes survived. One round is written before "ready", so the file always has one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsKillChild <prefs file>");
    return 2;
}

var store = new FilePreferenceStore(args[0], msg => Console.Error.WriteLine(msg));
var i = store.GetInt("counter", -1) + 1;
WriteRound(store, i++);
Console.Out.WriteLine("ready");
Console.Out.Flush();

// "done N" after each complete round tells the parent the least the file must hold once the child is killed.
while (true)
{
    WriteRound(store, i);
    Console.Out.WriteLine("done " + i);
    Console.Out.Flush();
    i++;
}

// Order matters: the parent checks counter >= echo >= half index >= counter - 1.
static void WriteRound(FilePreferenceStore store, int i)
{
    store.SetInt("counter", i);
    store.SetString("echo", "n" + i);
    store.SetFloat("half", i * 0.5f);
}
