using Mazeguard.Engine;
using Mazeguard.User.Data;

// Loads the data sets the way the game does, then saves them again and again through the
// manager, each save raising a counter in the world in play, until it is killed. Prints
// "loaded <n>" once loading is done and "saved <n>" after each save returns.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Mazeguard.SaveSoak <data folder> <designer data file> <counter name>");
    return 2;
}
string dataFolder = args[0], designerFile = args[1], counter = args[2];

Log.WriteToConsole = false;
AppFiles.DataDirectory = dataFolder;
AssetDatabase.RegisterAssembly(typeof(UserDataManager).Assembly);
AssetDatabase.LoadTexts(new[] { (Path.GetFileName(designerFile), File.ReadAllText(designerFile)) });
var manager = AssetDatabase.OfType<UserDataManager>().Single();
manager.Load(false, false, null, false, false);

var world = manager._curr_data_world_container.data;
long version = (long)world.doubles.Get(counter, 0);
Console.WriteLine("loaded " + version);
while (true)
{
    world.doubles.Value[counter] = ++version;
    manager.Save();
    Console.WriteLine("saved " + version);
}
