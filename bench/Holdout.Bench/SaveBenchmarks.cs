using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Holdout.Storage;
using Holdout.Storage.Nrbf;

namespace Holdout.Bench;

/// <summary>
/// Writing and reading a busy game's save (every task running, a trip, meals in the fridge) with
/// our writer and reader against the platform's binary serializer on the same record, the stream
/// alone and as the file holds it (with its checksum), and reading
/// hostile files: 100,000 arrays nested in one another (900 KB, refused by the first pass) and the
/// costliest file that passes it (1,800 records of eight numbers).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBenchmarks
{
    private Data data = null!;
    private byte[] bytes = null!;
    private byte[] file = null!;
    private byte[] nested = null!;
    private byte[] numbers = null!;

#pragma warning disable SYSLIB0011 // The reference only; the game never uses it.
    private readonly BinaryFormatter formatter = new() { Binder = new WrittenNames() };

    [GlobalSetup]
    public void Setup()
    {
        // BenchmarkDotNet builds its own host project, so the reference's opt-in switch is set here.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        data = BusyGame();
        bytes = SaveFile.Write(data);
        file = SaveFile.FileBytes(data);
        nested = NestedArrays(100_000);
        numbers = NumberRecords(1_800);
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public byte[] WriteBinaryFormatter()
    {
        using var stream = new MemoryStream();
        formatter.Serialize(stream, data);
        return stream.ToArray();
    }

    [Benchmark]
    [BenchmarkCategory("Write")]
    public byte[] WriteOurs() => SaveFile.Write(data);

    // What the game writes: the stream and its checksum.
    [Benchmark]
    [BenchmarkCategory("Write")]
    public byte[] WriteOursWithChecksum() => SaveFile.FileBytes(data);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Read")]
    public object ReadBinaryFormatter()
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return formatter.Deserialize(stream);
    }
#pragma warning restore SYSLIB0011

    [Benchmark]
    [BenchmarkCategory("Read")]
    public Data? ReadOurs() => SaveFile.Read(bytes).Data;

    // What the game reads: the checksum is checked before the stream is decoded.
    [Benchmark]
    [BenchmarkCategory("Read")]
    public Data? ReadOursWithChecksum() => SaveFile.Read(file).Data;

    // The reference would recurse into this one; only the time of ours matters (at most 50 ms).
    [Benchmark]
    [BenchmarkCategory("Hostile")]
    public bool ReadNestedArrays() => SaveFile.Read(nested).Ok;

    // The costliest file we know that passes the first pass, so the decoder reads all of it.
    [Benchmark]
    [BenchmarkCategory("Hostile")]
    public bool ReadManyNumbers() => SaveFile.Read(numbers).Ok;

    /// <summary>A root whose one member is an array holding an array holding an array ...: nine bytes a level.</summary>
    internal static byte[] NestedArrays(int depth) => RootHolding(o =>
    {
        for (var id = 3; id < depth + 3; id++)
        {
            o.Byte(NrbfRecord.ArraySingleObject);
            o.Int32(id);
            o.Int32(1);
        }

        o.Byte(NrbfRecord.ObjectNull);
    });

    /// <summary>A root holding an array of <paramref name="count"/> records of one class of eight Int32 members.</summary>
    internal static byte[] NumberRecords(int count) => RootHolding(o =>
    {
        o.Byte(NrbfRecord.ArraySingleObject);
        o.Int32(3);
        o.Int32(count);
        for (var i = 0; i < count; i++)
        {
            o.Byte(i == 0 ? NrbfRecord.ClassWithMembersAndTypes : NrbfRecord.ClassWithId);
            o.Int32(10 + i);
            if (i == 0)
            {
                o.Text("N");
                o.Int32(8);
                for (var m = 0; m < 8; m++)
                {
                    o.Text("m" + m);
                }

                for (var m = 0; m < 8; m++)
                {
                    o.Byte(NrbfRecord.TypePrimitive);
                }

                for (var m = 0; m < 8; m++)
                {
                    o.Byte(NrbfRecord.Int32);
                }

                o.Int32(SaveClass.GameLibraryId);
            }
            else
            {
                o.Int32(10);
            }

            for (var m = 0; m < 8; m++)
            {
                o.Int32(m);
            }
        }
    });

    // A root Data record whose one member is typed as an object and written by values.
    private static byte[] RootHolding(Action<NrbfSaveWriter> values)
    {
        var output = new NrbfSaveWriter(1 << 20);
        output.Bytes(NrbfSaveWriter.Prologue);
        output.Byte(NrbfRecord.ClassWithMembersAndTypes);
        output.Int32(1);
        output.Text("Data");
        output.Int32(1);
        output.Text("character");
        output.Byte(NrbfRecord.TypeObject);
        output.Int32(SaveClass.GameLibraryId);
        values(output);
        output.Byte(NrbfRecord.MessageEnd);
        return output.ToArray();
    }

    internal static Data BusyGame()
    {
        List<Meal> meals = [new() { lvl = 1, mealVal = 20f }, new() { lvl = 2, mealVal = 30f }, new() { lvl = 1, mealVal = 20f }];
        return new Data
        {
            character = new Character_Class { name = "Maya", sex = "f", lvl = 3, exp = 140, expLvl = [100, 250, 450, 700, 1000], health = 87.5f, energy = 64.2f, hunger = 35.9f, bladder = 12.4f, hygiene = 48f },
            characterStatus = Status_Character.Scavenging,
            rates = new AttributeRates_Class(),
            modRates = new AttributeRates_Class(0, 0, 0, 0, 0),
            electricity = new Resource_Class { name = Resource.Electricity, amount = 40, limit = 100 },
            food = new Resource_Class { name = Resource.Food, amount = 55, limit = 100 },
            water = new Resource_Class { name = Resource.Water, amount = 70, limit = 100 },
            buildingMaterial = new Resource_Class { name = Resource.BuildingMaterial, amount = 12, limit = 50 },
            shower = new Shower { lvl = 1, upg = [10, 20, 40], attribute = Attribute.Hygiene, rate = -1.5f, resource = Resource.Water, consumeRate = 0.5f },
            toilet = new Toilet { lvl = 2, upg = [10, 20, 40], attribute = Attribute.Bladder, rate = -2f, resource = Resource.Water, consumeRate = 0.25f },
            bed = new Bed { lvl = 1, upg = [15, 30], attribute = Attribute.Energy, rate = 0.8f },
            fridge = new Fridge { lvl = 1, upg = [20, 40], resource = Resource.Food, foodLimit = 100f, mealLimit = 5f, meals = [.. meals] },
            stove = new Stove { lvl = 1, upg = [25, 50], resources = Resource.Electricity, mealVal = 30f, mealTime = 20f, foodCost = 10f },
            meals = meals,
            isCooking = true,
            cookingMeal = new Meal { lvl = 2, mealVal = 30f },
            currentCookingTime = 4f,
            totalCookingTime = 20f,
            soil = new Soil { lvl = 1, upg = [10, 30], resourceProduce = Resource.Food, farmTime = 60f, foodVal = 15f, resourceNeed = Resource.Water, waterNeed = 5f },
            isFarming = true,
            plant = new Plant { foodVal = 15f },
            currentFarmingTime = 30f,
            totalFarmingTime = 60f,
            workbench = new Workbench { lvl = 1, upg = [30, 60], resource = Resource.BuildingMaterial, buildingMaterialVal = 4f, workTime = 45f, attribute = Attribute.Energy, rate = -0.5f },
            isWorking = true,
            currentWorkTime = 10f,
            totalWorkTime = 45f,
            workbenchVal = 4f,
            materialStorage = new MaterialStorage { lvl = 1, upg = [20, 40], resource = Resource.BuildingMaterial, capacity = 50f },
            isScavenging = true,
            mapElementName = "Old pharmacy",
            currentScavengeTime = 50f,
            totalScavengeTime = 90f,
            leaveTime = new DateTime(2026, 3, 14, 18, 42, 7, DateTimeKind.Local),
        };
    }
}
