using System.Runtime.CompilerServices;
using Chopline.Engine;

namespace Chopline.Game.Tests.Data;

internal static class DataFixtures
{
    /// <summary>A headless game with fresh save and data folders, and no hub state from an earlier test.</summary>
    public static GameHost NewGame(out string saveDir, out string dataDir)
    {
        var root = Path.Combine(Path.GetTempPath(), "chopline-data-" + Guid.NewGuid().ToString("N"));
        saveDir = Path.Combine(root, "save");
        dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(saveDir);
        Directory.CreateDirectory(dataDir);
        Log.WriteToConsole = false;
        DataContral.Clear();
        return new GameHost(new HeadlessPlatform(), new HostOptions { SaveDirectory = saveDir, DataDirectory = dataDir });
    }

    /// <summary>Upgrade tables whose row k has Value 10 + k and Consume 100 + 10 k, levels 0 to 20.</summary>
    public static GameConfigurations Tables()
    {
        var config = new GameConfigurations();
        for (var k = 0; k <= 20; k++)
        {
            config.m_PowerData.Add(new PowerData { Lv = k, Value = 10 + k, Consume = 100 + 10 * k });
            config.m_SpeedData.Add(new SpeedData { Lv = k, Value = 20 + k, Consume = 200 + 10 * k });
            config.m_LengthData.Add(new LengthData { Lv = k, Value = 30 + k, Consume = 300 + 10 * k });
            config.m_IncomeData.Add(new IncomeData { Lv = k, Value = 40 + k, Consume = 400 + 10 * k });
        }
        return config;
    }

    /// <summary>Loads a player with default records over the given tables, without a save store.</summary>
    public static PlayerInfo UsePlayer(GameConfigurations tables)
    {
        DataContral.ExcleData = tables;
        var info = new PlayerInfo();
        info.InitDefault();
        DataContral.playerData = info;
        DataContral.Player = new PlayerModel(info);
        return info;
    }

    /// <summary>Found from this source file's path, since the build output may live outside the repository.</summary>
    public static string RepositoryRoot([CallerFilePath] string sourceFile = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(sourceFile)!); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Chopline.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
