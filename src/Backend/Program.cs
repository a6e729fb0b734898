/*
 * Splits the command line into the switches handled here and the rest, which goes on to
 * BackendApp.Create, then blocks in Run until the server stops. The exit code is 2 when no data
 * directory was given and 0 after help or a normal stop.
 */
using NumberVillage.Backend;

// dotnet run --project src/Backend -- --data DIR [--seed]   (address: ASPNETCORE_URLS or --urls, loopback by default)
string? data = null;
bool seed = false;
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A trailing --data without a value fails the guard and falls to default.
        case "--data" when i + 1 < args.Length: data = args[++i]; break;
        case "--seed": seed = true; break;
        case "--help" or "-h":
            Console.WriteLine("NumberVillage cloud backend\n  --data DIR   where the database and files live (required)\n  --seed       load the example deployment\n  --urls URL   where to listen (or ASPNETCORE_URLS; default " + BackendOptions.DefaultUrl + ")\nThe administrator key: " + BackendOptions.AdminKeyVariable + ", the setting Backend:AdminKey, or DIR/" + AdminKey.FileName + " (made on first start).");
            return 0;
        default: rest.Add(args[i]); break;
    }
}
if (data is null)
{
    Console.Error.WriteLine("Say where the data lives: --data DIR (see --help).");
    return 2;
}
var app = BackendApp.Create(new BackendOptions { DataDirectory = data, Seed = seed }, rest.ToArray());
app.Run();
return 0;
