using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tumbletown.Game;

namespace Tumbletown.Bench;

/// <summary>
/// Writing and reading the state of a big play scene (1,500 saved objects, 2,000 hierarchy entries),
/// our scene state writer and reader against the format's reference serializer, which writes the
/// same bytes, and reading also against the format's standard decoder.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SceneStateFileBenchmarks
{
    private static readonly string[] LayerNames = ["Default", "Character_Layer", "Drag_Layer"];

    private readonly BinaryFormatter reference = new() { Binder = new GameLibraryBinder() };
    private readonly MemoryStream output = new();
    private MyLevelData record = null!;
    private byte[] message = [];

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark's generated host does not carry the project's opt-in switch, so set it here,
        // before the reference serializer's first use.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        record = BigScene();
        message = SceneStateWriter.ToBytes(record);
        output.SetLength(0);
        reference.Serialize(output, record);
        if (!output.ToArray().AsSpan().SequenceEqual(message))
            throw new InvalidOperationException("the reference serializer writes other bytes than ours");
        if (SceneStateJson.ToJson(StandardDecoderReader.Read(message)) != SceneStateJson.ToJson(record))
            throw new InvalidOperationException("the standard decoder reads another record than ours");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public long WriteReference()
    {
        output.SetLength(0);
        reference.Serialize(output, record);
        return output.Length;
    }

    [Benchmark, BenchmarkCategory("Write")]
    public long WriteOurs()
    {
        output.SetLength(0);
        SceneStateWriter.Write(output, record);
        return output.Length;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public MyLevelData ReadReference() => (MyLevelData)reference.Deserialize(new MemoryStream(message, writable: false));

    /// <summary>The standard decoder of the format, with the record taken out of what it decodes.</summary>
    [Benchmark, BenchmarkCategory("Read")]
    public MyLevelData ReadStandardDecoder() => StandardDecoderReader.Read(message);

    [Benchmark, BenchmarkCategory("Read")]
    public MyLevelData? ReadOurs()
    {
        SceneStateReader.TryRead(message, out MyLevelData? data, out _);
        return data;
    }

    private static MyLevelData BigScene()
    {
        var random = new Random(1500);
        var data = new MyLevelData(1500, 2000, 12, 10, 8);
        for (int i = 0; i < 1500; i++)
        {
            data.arrayOfPositionsX[i] = (random.NextSingle() - 0.5f) * 60f;
            data.arrayOfPositionsY[i] = (random.NextSingle() - 0.5f) * 8f;
            data.arrayOfLocalScaleX[i] = 0.5f + random.NextSingle();
            data.arrayOfBaseSortingOrder[i] = random.Next(0, 2000);
            data.arrayOfSortingLayerName[i] = random.Next(20) == 0 ? null : LayerNames[random.Next(LayerNames.Length)];
            data.arrayOfIsAllowToDrag[i] = random.Next(4) != 0;
            data.arrayOfActiveStatus[i] = random.Next(10) != 0;
        }
        for (int k = 0; k < 2000; k++)
            data.arrayOfStructure[k] = new serializationInfo { childIndex = k, parentIndex = random.Next(-1, k) };
        data.CameraX = 12.5f;
        return data;
    }
}
