namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private Web? web;

    /// <summary>Downloads of texts and pictures; offline until a host plugs in the network.</summary>
    public Web Web => web ??= new Web(this);
}
