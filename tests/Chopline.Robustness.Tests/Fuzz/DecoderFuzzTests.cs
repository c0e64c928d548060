/*
 * Feeds seeded, mutated inputs to the tables decoder, the map parser and the save store, and fails
 * on an unexpected exception. Each test starts from valid data, takes its round count from
 * FuzzBudget, and has its own Mutator, seeded one apart so that the tests draw different
 * sequences. The tables and map tests accept a single exception type as a rejection, while loading
 * a save must not throw at all. Each ends by writing its counts to the test output.
 */
using System.Text.Json;
using Chopline.Engine;
using Chopline.Game;
using Chopline.Robustness.Tests.Harness;
using Xunit.Abstractions;

namespace Chopline.Robustness.Tests.Fuzz;

/// <summary>
/// Mutated tables files, map texts and save records: each decoder either gives a result or fails with its
/// own error type, never anything else. A failure message carries the seed and round to replay it.
/// </summary>
public sealed class DecoderFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void TablesDecoder_MutatedFiles_OnlyItsOwnErrorEscapes()
    {
        var shipped = File.ReadAllBytes(Path.Combine(GameBoot.ShippedDataDir, DataContral.TablesFile));
        // One random sequence runs through all the rounds, so replaying round 500 means making the
        // mutations of the rounds before it too, with the same seed.
        var mutator = new Mutator(FuzzBudget.Seed);
        int decoded = 0, rounds = FuzzBudget.Tables * FuzzBudget.Scale;
        for (var round = 0; round < rounds; round++)
        {
            var input = mutator.MutateBytes(shipped);
            try
            {
                DataContral.DecodeTables(input);
                decoded++;
            }
            catch (InvalidDataException)
            {
            }
            catch (Exception e)
            {
                // Base64 keeps the exact bytes, so the failing input can be decoded again without
                // replaying the rounds.
                Assert.Fail($"seed {FuzzBudget.Seed} round {round}: {e.GetType().Name} escaped the tables decoder: {e.Message}\ninput: {Convert.ToBase64String(input)}");
            }
        }
        output.WriteLine($"tables: {rounds} inputs, {decoded} decoded, {rounds - decoded} rejected");
    }

    [Fact]
    public void MapParser_MutatedMaps_OnlyItsOwnErrorEscapes()
    {
        var maps = Enumerable.Range(1, MapLoader.MapCount).Select(Faults.DataFileFaultTests.ShippedMap).ToArray();
        var mutator = new Mutator(FuzzBudget.Seed + 1);
        int parsed = 0, rounds = FuzzBudget.Maps * FuzzBudget.Scale;
        for (var round = 0; round < rounds; round++)
        {
            // Takes the maps in turn, so each gets nearly the same number of rounds.
            var input = mutator.MutateText(maps[round % maps.Length]);
            try
            {
                MapLoader.Parse("Fuzz.map", input);
                parsed++;
            }
            catch (MapFormatException e)
            {
                // The name given to Parse must open the message. Failing here is not swallowed by
                // the catch below, because sibling catch clauses do not cover one another.
                if (!e.Message.StartsWith("Fuzz.map", StringComparison.Ordinal))
                    Assert.Fail($"seed {FuzzBudget.Seed + 1} round {round}: the error does not name the file: {e.Message}");
            }
            catch (Exception e)
            {
                Assert.Fail($"seed {FuzzBudget.Seed + 1} round {round}: {e.GetType().Name} escaped the map parser: {e.Message}\ninput:\n{input}");
            }
        }
        output.WriteLine($"maps: {rounds} inputs, {parsed} parsed, {rounds - parsed} rejected");
    }

    [Fact]
    public void SaveStore_MutatedPlayerRecords_LoadOrSetAsideAndMergeIntoDefaults()
    {
        using var dir = new TempDir();
        // A static switch for the whole process, turned off for the many rounds of damaged saves;
        // the finally block turns it back on even when a round fails.
        Log.WriteToConsole = false;
        var good = new PlayerInfo();
        good.InitDefault();
        // Values are set on top of the defaults so that the mutations also have changed numbers
        // and a dictionary entry to hit.
        good.Level = 12;
        good.WorldInfos[0].Money = 4321.5f;
        good.EvtNum["first"] = 3;
        var valid = JsonSerializer.SerializeToUtf8Bytes(good, new JsonSerializerOptions { IncludeFields = true, WriteIndented = true });
        var path = dir.File("PlayerInfo.json");
        var mutator = new Mutator(FuzzBudget.Seed + 2);
        int loaded = 0, rounds = FuzzBudget.Saves * FuzzBudget.Scale;
        try
        {
            using var store = new SaveStore(dir.Path);
            for (var round = 0; round < rounds; round++)
            {
                var input = mutator.MutateBytes(valid);
                File.WriteAllBytes(path, input);
                try
                {
                    var stored = store.Load<PlayerInfo>("PlayerInfo");
                    var record = new PlayerInfo();
                    // Fill runs even when Load gave null, so a record that was set aside must
                    // still leave usable defaults.
                    record.Fill(stored);
                    if (stored != null) loaded++;
                    // Stands inside the try so that a failure here is also reported with its seed,
                    // round and input.
                    Assert.True(record.WorldInfos.All(w => w != null), "the merged record holds a null world");
                }
                catch (Exception e)
                {
                    Assert.Fail($"seed {FuzzBudget.Seed + 2} round {round}: {e.GetType().Name} escaped loading a save: {e.Message}\ninput: {Convert.ToBase64String(input)}");
                }
                // The pattern takes the record and every sibling whose name starts with it, such
                // as a backup or a copy set aside; otherwise the next round could load what this
                // one left.
                foreach (var aside in Directory.GetFiles(dir.Path, "PlayerInfo.json*")) File.Delete(aside);
            }
        }
        finally
        {
            Log.WriteToConsole = true;
        }
        output.WriteLine($"saves: {rounds} inputs, {loaded} loaded, {rounds - loaded} set aside");
    }
}
