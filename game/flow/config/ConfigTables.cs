using System.Text.Json;
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Game.Flow;

/// <summary>
/// Loads the configuration tables: every file of the resource folder "Config" is one table, named after its
/// row table class ("RewardConfig.json" holds the <see cref="RewardConfig"/> rows). Template and asset names
/// are resolved while reading. Anything that would leave a table unusable — bad JSON, a wrong type in a cell,
/// a missing or unknown column, a repeated id or lookup name, a reward id that names no reward, a missing
/// table — stops the load with a <see cref="ConfigLoadException"/> that names the file, the row and the field,
/// before any table is handed to the data tables.
/// </summary>
public static class ConfigTables
{
    public const string FolderName = "Config";

    /// <summary>The ten tables by file name.</summary>
    public static readonly IReadOnlyDictionary<string, Type> TableTypes = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["EntitiesConfig"] = typeof(EntitiesConfig),
        ["LanguageConfig"] = typeof(LanguageConfig),
        ["SoundConfig"] = typeof(SoundConfig),
        ["SpriteConfig"] = typeof(SpriteConfig),
        ["UIFormConfig"] = typeof(UIFormConfig),
        ["FlyGoldConfig"] = typeof(FlyGoldConfig),
        ["RewardConfig"] = typeof(RewardConfig),
        ["SignInConfig"] = typeof(SignInConfig),
        ["SpinConfig"] = typeof(SpinConfig),
        ["StoreConfig"] = typeof(StoreConfig),
    };

    /// <summary>Reader options for the tables of <paramref name="world"/>: templates from its content, sounds and sprites from its resources, every column required.</summary>
    public static JsonSerializerOptions CreateOptions(World world)
    {
        if (world is null)
        {
            throw new ZorvexException("World is invalid.");
        }

        // The entity table names the world templates; they are built in code and registered here, before any row names them.
        Game.Content.WorldContent.Register(world.Content);
        // The window table names the window templates and the sprite table the window icons; both are built in code.
        Game.UI.WindowTemplates.Register(world);
        var options = TemplateNameConverter.CreateOptions(world.Content);
        options.Converters.Add(new AssetNameConverter<AudioClip>(world.Resources, static clip => clip.Name));
        options.Converters.Add(new AssetNameConverter<Sprite>(world.Resources, static sprite => sprite.Name));

        // The window table names the window templates, built in code; they are registered before any row names them.
        Game.UI.MainWindowTemplate.Register(world.Content);

        // The settings and store windows and their drawn icons, named by the window and sprite tables.
        Game.UI.SettingsStoreContent.Register(world);
        return ConfigurationTableReader.RequireEveryColumn(options);
    }

    /// <summary>Reads and checks every table of the folder; nothing is loaded into the data tables.</summary>
    public static IConfigurationTable[] ReadAll(ResourceLoader resources, JsonSerializerOptions options)
    {
        if (resources is null)
        {
            throw new ZorvexException("Resource loader is invalid.");
        }

        var tables = new List<IConfigurationTable>(TableTypes.Count);
        var byName = new Dictionary<string, IConfigurationTable>(StringComparer.Ordinal);
        foreach (var asset in resources.LoadAllText(FolderName))
        {
            var file = FileOf(asset);
            if (!TableTypes.TryGetValue(asset.Name, out var tableType))
            {
                throw new ConfigLoadException(file, Utility.Text.Format("Config table '{0}' is not a known table; the tables are {1}.", file, string.Join(", ", TableTypes.Keys)));
            }

            var table = Read(tableType, file, asset.Text, options);
            CheckUniqueIds(table, file);
            CheckUniqueNames(table, file);
            tables.Add(table);
            byName.Add(asset.Name, table);
        }

        foreach (var name in TableTypes.Keys)
        {
            if (!byName.ContainsKey(name))
            {
                var file = FolderName + "/" + name + ".json";
                throw new ConfigLoadException(file, Utility.Text.Format("Config table '{0}' is missing.", file));
            }
        }

        CheckRewards((RewardConfig)byName["RewardConfig"], FolderName + "/RewardConfig.json");
        var rewards = (RewardConfig)byName["RewardConfig"];
        CheckRewardIds(((FlyGoldConfig)byName["FlyGoldConfig"]).tableList, static r => r.RewardID, rewards, FolderName + "/FlyGoldConfig.json");
        CheckRewardIds(((SignInConfig)byName["SignInConfig"]).tableList, static r => r.RewardID, rewards, FolderName + "/SignInConfig.json");
        CheckRewardIds(((StoreConfig)byName["StoreConfig"]).tableList, static r => r.RewardID, rewards, FolderName + "/StoreConfig.json");
        return tables.ToArray();
    }

    /// <summary>Reads every table of <paramref name="world"/>'s "Config" folder and loads it into <paramref name="dataTables"/>.</summary>
    public static void LoadAll(World world, IDataTableManager dataTables)
    {
        if (dataTables is null)
        {
            throw new ZorvexException("Data table manager is invalid.");
        }

        LoadAll(world, dataTables.LoadDataTable);
    }

    /// <summary>As the other overload, handing each table to <paramref name="loadDataTable"/> (the data-table component's load).</summary>
    public static void LoadAll(World world, Action<IConfigurationTable> loadDataTable)
    {
        if (world is null)
        {
            throw new ZorvexException("World is invalid.");
        }

        if (loadDataTable is null)
        {
            throw new ZorvexException("Data table loader is invalid.");
        }

        foreach (var table in ReadAll(world.Resources, CreateOptions(world)))
        {
            try
            {
                loadDataTable(table);
            }
            catch (ZorvexException exception)
            {
                var file = FolderName + "/" + table.GetType().Name + ".json";
                throw new ConfigLoadException(file, Utility.Text.Format("Config table '{0}' can not be loaded: {1}", file, exception.Message), exception);
            }
        }
    }

    /// <summary>
    /// <see cref="LoadAll"/> for the start: a failure is reported to <see cref="StartFailure"/> (which asks the
    /// application to quit) and false is returned.
    /// </summary>
    public static bool TryLoadAll(World world, Action<IConfigurationTable> loadDataTable)
    {
        try
        {
            LoadAll(world, loadDataTable);
            return true;
        }
        catch (ConfigLoadException exception)
        {
            StartFailure.Report(exception.Message);
            return false;
        }
    }

    private static string FileOf(TextAsset asset) =>
        FolderName + "/" + (asset.Path is null ? asset.Name : System.IO.Path.GetFileName(asset.Path));

    private static IConfigurationTable Read(Type tableType, string file, string text, JsonSerializerOptions options)
    {
        try
        {
            return ConfigurationTableReader.Read(tableType, file, text, options);
        }
        catch (ZorvexException exception)
        {
            throw new ConfigLoadException(file, exception.Message, exception);
        }
    }

    private static void CheckUniqueIds(IConfigurationTable table, string file)
    {
        var seen = new Dictionary<int, int>();
        for (var i = 0; i < table.Rows.Count; i++)
        {
            var id = ((IDataRow)table.Rows[i]!).Id;
            if (!seen.TryAdd(id, i))
            {
                throw RowError(file, i, id, "ID", Utility.Text.Format("the id is already used by row {0}", seen[id]));
            }
        }
    }

    // The columns the game looks rows up by; a repeated value would hide the later row.
    private static void CheckUniqueNames(IConfigurationTable table, string file)
    {
        var (field, nameOf) = table switch
        {
            LanguageConfig => ("Key", (Func<object, string>)(static r => ((LanguageConfigInfo)r).Key)),
            EntitiesConfig => ("Name", static r => ((EntitiesConfigInfo)r).Name),
            UIFormConfig => ("FormName", static r => ((UIFormConfigInfo)r).FormName),
            SpriteConfig => ("ImageName", static r => ((SpriteConfigInfo)r).ImageName),
            SoundConfig => ("SoundName", static r => ((SoundConfigInfo)r).SoundName),
            _ => (string.Empty, (Func<object, string>?)null),
        };
        if (nameOf is null)
        {
            return;
        }

        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < table.Rows.Count; i++)
        {
            var row = table.Rows[i]!;
            var name = nameOf(row);
            var id = ((IDataRow)row).Id;
            if (string.IsNullOrWhiteSpace(name))
            {
                throw RowError(file, i, id, field, "the name is empty");
            }

            if (!seen.TryAdd(name, i))
            {
                throw RowError(file, i, id, field, Utility.Text.Format("'{0}' is already used by row {1}", name, seen[name]));
            }
        }
    }

    private static void CheckRewards(RewardConfig rewards, string file)
    {
        for (var i = 0; i < rewards.tableList.Count; i++)
        {
            var row = rewards.tableList[i];

            // Amounts are read position by position against the kinds; an amount without a kind has no meaning.
            if (row.CountList.Count > row.RewardTypeList.Count)
            {
                throw RowError(file, i, row.ID, "CountList", Utility.Text.Format("{0} amounts for {1} reward kinds", row.CountList.Count, row.RewardTypeList.Count));
            }
        }
    }

    private static void CheckRewardIds<T>(List<T> rows, Func<T, int> rewardIdOf, RewardConfig rewards, string file) where T : IDataRow
    {
        var ids = new HashSet<int>();
        foreach (var reward in rewards.tableList)
        {
            ids.Add(reward.ID);
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var rewardId = rewardIdOf(rows[i]);
            if (!ids.Contains(rewardId))
            {
                throw RowError(file, i, rows[i].Id, "RewardID", Utility.Text.Format("no reward has the id {0}", rewardId));
            }
        }
    }

    private static ConfigLoadException RowError(string file, int index, int id, string field, string reason) =>
        new(file, Utility.Text.Format("Config table '{0}' row {1} (ID {2}) is malformed: field '{3}': {4}.", file, index, id, field, reason));
}
