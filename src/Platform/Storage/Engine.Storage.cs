namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private Storage? storage;

    /// <summary>The persistent data folder and its files.</summary>
    public Storage Storage => storage ??= new Storage(Storage.DefaultPersistentDataPath());
}
