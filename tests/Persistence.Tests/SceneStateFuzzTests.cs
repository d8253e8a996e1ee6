using Xunit.Abstractions;

namespace Tumbletown.Persistence.Tests;

public class SceneStateFuzzTests(ITestOutputHelper output)
{
    private const int Mutations = 60_000;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(30);

    private static byte[][] Seeds() =>
    [
        SceneStateWriter.ToBytes(TinyScene.Record()),
        SceneStateWriter.ToBytes(RecordFactory.Random(31, 12, 9, 2, 2, 2), "Lib"),
        ReferenceSerializer.Serialize(RecordFactory.Random(32, 40, 30, 1, 0, 3), SceneStateWriter.GameLibraryName),
        ReferenceSerializer.Serialize(RecordFactory.Random(33, 9, 7, 2, 1, 0), typeof(object).Assembly.FullName!),
        TinyScene.Message(TinyScene.Ids.From(-3, 70, 500, -9), arraysBackwards: true).End().Build(),
        ReferenceSerializer.Serialize(RecordFactory.Edges(0x7FC0_0000), "Lib"),
        new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, TinyScene.Ids.Standard.Arrays, 7.5f, lateLibraryId: 40)
            .Floats(3, 1f).Floats(4, 2f).Floats(5, 3f).Floats(6, 4f).Ints(7, 5)
            .StringArray(8, 5).Null().Null().Str(20, "D").Nulls(1).Ref(20)
            .Flags(9, 1).Flags(10, 0).Ints(11).Flags(12).Ints(13, 6)
            .Library(41, "M").ItemArray(14, 2, 41).ItemClass(30, 41, 0, -1).ItemWithId(31, 30, 1, 0).End().Build(),
    ];

    [Fact]
    public void Every_cut_of_a_valid_file_is_refused()
    {
        foreach (byte[] seed in Seeds())
        {
            Assert.True(SceneStateReader.TryRead(seed, out _, out string error), error);
            for (int length = 0; length < seed.Length; length++)
                Assert.False(SceneStateReader.TryRead(seed.AsSpan(0, length), out _, out _), $"a cut at {length} was read");
        }
    }

    [Fact]
    public async Task Damaged_files_are_read_or_refused_without_crashing_or_hanging()
    {
        byte[][] seeds = Seeds();
        var mutator = new Mutator(20261223);
        int read = 0;
        await Task.Run(() =>
        {
            for (int i = 0; i < Mutations; i++)
            {
                if (ReadsCleanly(mutator.Mutate(seeds[i % seeds.Length])))
                    read++;
            }
        }).WaitAsync(TimeLimit);

        output.WriteLine($"{read} of {Mutations} damaged files were still readable records");
        Assert.InRange(read, 1, Mutations - 1); // both outcomes happen: the mutations reach deep into files
    }

    public static TheoryData<string> PackedFiles => new(["libraries", "layer names", "hierarchy class descriptions", "colliding ids"]);

    /// <summary>
    /// A forged file as big as a save may be, made of hundreds of thousands of small records that each
    /// add to what the reader keeps track of, is handled in one pass rather than record against record.
    /// </summary>
    [Theory]
    [MemberData(nameof(PackedFiles))]
    public async Task A_file_packed_with_small_records_up_to_the_size_limit_does_not_hang(string kind)
    {
        byte[] file = PackedFile(kind);
        Assert.InRange(file.Length, SceneStateFile.MaxFileBytes / 2, SceneStateFile.MaxFileBytes);

        bool read = await Task.Run(() => ReadsCleanly(file)).WaitAsync(TimeLimit);

        Assert.Equal(kind != "libraries", read);
    }

    private static byte[] PackedFile(string kind) => kind switch
    {
        "libraries" => ManyLibraries(1_300_000),
        "layer names" => ManyNames(650_000),
        "colliding ids" => CollidingNames(56_000, 1_500_000),
        _ => ManyItemClasses(60_000, 200_000),
    };

    /// <summary>
    /// Null runs cost a file a few bytes for any number of names, so a file of many string arrays, each
    /// one a single run as long as the file allows, must not make the reader hold an array per record.
    /// </summary>
    [Fact]
    public void Many_string_arrays_of_long_null_runs_do_not_outgrow_the_file()
    {
        int[] a = TinyScene.Ids.Standard.Arrays;
        var builder = new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, a, 0f)
            .Floats(a[0]).Floats(a[1]).Floats(a[2]).Floats(a[3]).Ints(a[4]).StringArray(a[5], 0);
        for (int id = 100; id < 2100; id++)
            builder.StringArray(id, 1 << 16).Nulls(1 << 16);
        byte[] file = builder.Flags(a[6]).Flags(a[7]).Ints(a[8]).Flags(a[9]).Ints(a[10]).ItemArray(a[11], 0, 2).End().Build();

        Assert.False(ReadsCleanly(file), "a file of 2,000 spare string arrays was read");
    }

    private static byte[] ManyLibraries(int count)
    {
        var builder = new MessageBuilder().Header();
        for (int id = 10; id < 10 + count; id++)
            builder.Library(id, "");
        return builder.End().Build();
    }

    /// <summary>A readable record whose every layer name is its own string record.</summary>
    private static byte[] ManyNames(int count)
    {
        int[] a = TinyScene.Ids.Standard.Arrays;
        var builder = new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, a, 0f)
            .Floats(a[0]).Floats(a[1]).Floats(a[2]).Floats(a[3]).Ints(a[4]).StringArray(a[5], count);
        for (int i = 0; i < count; i++)
            builder.Str(100 + i, "D");
        return builder.Flags(a[6]).Flags(a[7]).Ints(a[8]).Flags(a[9]).Ints(a[10]).ItemArray(a[11], 0, 2).End().Build();
    }

    /// <summary>
    /// A readable record whose layer names all have ids that a plain hash table puts into one bucket
    /// (multiples of its final size), and whose later names all refer back to the first of them.
    /// </summary>
    private static byte[] CollidingNames(int names, int references)
    {
        const int tableSize = 75_431;
        int[] a = TinyScene.Ids.Standard.Arrays;
        var builder = new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, a, 0f)
            .Floats(a[0]).Floats(a[1]).Floats(a[2]).Floats(a[3]).Ints(a[4]).StringArray(a[5], names + references);
        for (int k = 1; k <= names; k++)
            builder.Str((k % 2 == 0 ? k / 2 : -(k + 1) / 2) * tableSize, "");
        for (int r = 0; r < references; r++)
            builder.Ref(-tableSize);
        return builder.Flags(a[6]).Flags(a[7]).Ints(a[8]).Flags(a[9]).Ints(a[10]).ItemArray(a[11], 0, 2).End().Build();
    }

    /// <summary>A readable record whose hierarchy items each describe their class anew, then point at the last description.</summary>
    private static byte[] ManyItemClasses(int described, int referring)
    {
        int[] a = TinyScene.Ids.Standard.Arrays;
        var builder = new MessageBuilder().Header().Library(2, "L").Root(1, 2, 2, a, 0f)
            .Floats(a[0]).Floats(a[1]).Floats(a[2]).Floats(a[3]).Ints(a[4]).StringArray(a[5], 0)
            .Flags(a[6]).Flags(a[7]).Ints(a[8]).Flags(a[9]).Ints(a[10]).ItemArray(a[11], described + referring, 2);
        for (int k = 0; k < described; k++)
            builder.ItemClass(-100 - k, 2, k, -1);
        for (int k = 0; k < referring; k++)
            builder.ItemWithId(-1_000_000 - k, -100 - described + 1, described + k, 0);
        return builder.End().Build();
    }

    /// <summary>Reads one damaged file; an accepted one must survive our writer and reader unchanged.</summary>
    private static bool ReadsCleanly(byte[] file)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool read = SceneStateReader.TryRead(file, out MyLevelData? data, out string error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated <= 16L * file.Length + (1 << 20), $"{allocated} bytes allocated for a file of {file.Length}");
        Assert.Equal(read, data is not null);
        Assert.Equal(read, error.Length == 0);
        if (read)
        {
            Assert.True(SceneStateReader.TryRead(SceneStateWriter.ToBytes(data!), out MyLevelData? again, out string second), second);
            RecordAssert.Equal(data!, again!);
        }
        return read;
    }
}
