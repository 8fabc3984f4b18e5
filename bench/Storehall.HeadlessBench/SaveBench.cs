/*
 * Times saving a generated store against plainer ways of handling the same data, and prints
 * medians in milliseconds. Run has Store build the database, saves it once to get the reference
 * bytes, then in each round times a full save, a plain write with a flush, serialising alone and
 * an atomic write. Two separate loops follow, one for serialising back to back and one for a small
 * preference change. All files live in one temporary folder, deleted at the end.
 */
using System.Diagnostics;
using Storehall.Engine;

/// <summary>
/// A save of a synthetic full store (40 shelves of 4 levels, 20 machines, 100 boxes) against writing the
/// same bytes with File.WriteAllBytes and a flush to disk, side by side in one run.
/// </summary>
static class SaveBench
{
    /// <summary>
    /// The most numerous record: 40 shelves of 4 levels make 160 of them, each with six slot
    /// entries.
    /// </summary>
    sealed class ShelfLevel { public int Product; public int Count; public float Price; public List<int> Slots = new(); }
    sealed class Machine { public int Type; public float X, Z, Yaw; public float Wear; public bool Broken; public List<int> Accessories = new(); }
    sealed class Box { public int Product; public int Count; public float X, Y, Z; public bool Open; }

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("storehall-save-bench").FullName;
        var db = Store(folder);
        db.FileName = "slot";
        db.Save();
        // Taken from a real save, so both raw writes carry exactly the payload that the save
        // produced.
        var bytes = File.ReadAllBytes(Path.Combine(folder, "slot"));
        var raw = Path.Combine(folder, "raw");
        var saves = new List<double>();
        var writes = new List<double>();
        var texts = new List<double>();
        var atomics = new List<double>();
        var atomic = Path.Combine(folder, "atomic");
        var clock = new Stopwatch();
        // The four timings take turns within a round, so a slow spell of the machine or disk falls
        // on all of them and not on one.
        for (int i = 0; i < 60; i++)
        {
            clock.Restart();
            db.Save();
            saves.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            File.WriteAllBytes(raw, bytes);
            // WriteAllBytes may leave the data in the system's cache; reopening the file and
            // flushing to disk makes the time include reaching the device.
            using (var f = new FileStream(raw, FileMode.Open, FileAccess.ReadWrite)) f.Flush(flushToDisk: true);
            writes.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            // The text is thrown away; only the time to produce it counts.
            db.ToText();
            texts.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            AtomicFile.Write(atomic, bytes);
            atomics.Add(clock.Elapsed.TotalMilliseconds);
        }
        // The first rounds warm the JIT and the serializer's caches.
        double Median(List<double> t) => t.Skip(10).Order().ElementAt((t.Count - 10) / 2);
        // Median drops the first ten entries before it sorts, so the lists must stay in running
        // order and hold more than ten. Of 60 rounds 50 remain, and index 25 of those sorted is
        // taken.
        double save = Median(saves), write = Median(writes), atomicWrite = Median(atomics);
        Console.WriteLine($"save: {bytes.Length / 1024.0:0.0} KiB, median {save:0.000} ms; the same bytes with File.WriteAllBytes and a flush {write:0.000} ms, " +
                          $"with the atomic write the save uses (AtomicFile) {atomicWrite:0.000} ms");
        // These are ratios of medians, not medians of each round's ratio.
        Console.WriteLine($"save: ratio to File.WriteAllBytes and flush {save / write:0.00} (target <= 1.5); to the atomic write {save / atomicWrite:0.00}; " +
                          $"atomic write to File.WriteAllBytes and flush {atomicWrite / write:0.00}; serialising apart {Median(texts):0.000} ms");

        // The same serialising warm, with no disk in between (text and all): how much of the cold figure is coldness
        var warm = new List<double>();
        for (int i = 0; i < 2000; i++)
        {
            clock.Restart();
            db.ToText();
            warm.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"serialising warm (2000 in a row, to text): median {Median(warm):0.000} ms");

        // The slot index after each save, in preferences that also hold the services' configuration.
        var preferences = new Preferences(Path.Combine(folder, "preferences.json"), new GameLog(null, false));
        // Put in before the clock starts, so the timed calls work on preferences that already hold
        // 20,000 characters and ten numbers.
        preferences.SetString("config", new string('x', 20_000));
        for (int i = 0; i < 10; i++) preferences.SetInt("setting" + i, i);
        var slots = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            clock.Restart();
            // The remainder gives a value different from the one before on each call, so no round
            // sets what is already stored.
            preferences.SetInt("LastSaveIndex", i % 4);
            slots.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"slot index flush: median {Median(slots):0.000} ms");
        Directory.Delete(folder, true);
    }

    static SaveDatabase Store(string folder)
    {
        var db = new SaveDatabase(folder);
        db.RegisterRecord<ShelfLevel>("ShelfLevel");
        db.RegisterRecord<Machine>("Machine");
        db.RegisterRecord<Box>("Box");
        // A fixed seed gives the same store on each run. The draws are shared by all the loops
        // below, so adding or moving one changes every later value.
        var random = new Random(7);
        for (int shelf = 0; shelf < 40; shelf++)
        {
            var entry = "Shelf" + shelf;
            db.Add("Shelves", entry, "Type", shelf % 3);
            // Column and row in a grid ten wide: shelf 23 is at column 3, row 2.
            db.Add("Shelves", entry, "Position", new List<int> { shelf % 10, shelf / 10 });
            // Counts run from 0 to 11, so a level can be empty, and prices from 1.00 to 19.99.
            for (int level = 0; level < 4; level++)
                db.Add("Shelves", entry, "Level" + level, new ShelfLevel
                {
                    Product = random.Next(60), Count = random.Next(12), Price = random.Next(100, 2000) / 100f,
                    Slots = Enumerable.Range(0, 6).Select(_ => random.Next(60)).ToList(),
                });
        }
        // Yaw steps through 0, 90, 180 and 270, and machines 0, 7 and 14 are broken.
        for (int m = 0; m < 20; m++)
            db.Add("Machines", "Machine" + m, "State", new Machine
            {
                Type = m % 8, X = random.NextSingle() * 14 - 7, Z = random.NextSingle() * 20, Yaw = m * 90 % 360,
                Wear = random.NextSingle(), Broken = m % 7 == 0, Accessories = [m % 3, m % 5],
            });
        for (int b = 0; b < 100; b++)
            db.Add("Boxes", "Box" + b, "State", new Box
            {
                Product = random.Next(60), Count = random.Next(1, 24), X = random.NextSingle() * 4, Y = b % 5 * 0.4f, Z = random.NextSingle() * 3, Open = b % 4 == 0,
            });
        db.Add("Settings", "Game", "Dollars", 1234.5f);
        db.Add("Settings", "Game", "DayTime", 36000f);
        // Prices are stored as text, and the invariant culture keeps the decimal point the same on
        // any machine: item 3 gives "3.75".
        db.Add("Settings", "Game", "Prices", Enumerable.Range(0, 60).ToDictionary(i => i.ToString(), i => (i * 1.25f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        return db;
    }
}
