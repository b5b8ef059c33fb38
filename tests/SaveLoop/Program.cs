// Saves the store as fast as it can until killed; the kill test checks the file it leaves.
using Engine;

var store = new PreferenceStore(args[0], new Log { Echo = false });
int start = store.GetInt("counter", 0);
for (int n = start + 1; ; n++)
{
    // Told once the first file is down, so even a kill at once finds one.
    if (n == start + 2) Console.WriteLine("saving");
    store.SetInt("counter", n);
    store.SetString("payload", new string('x', 5000) + n);
    store.Save();
}
