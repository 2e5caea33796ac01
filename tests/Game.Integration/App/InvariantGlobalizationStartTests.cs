using Engine;

namespace Game.Integration.App;

/// <summary>Containers often run .NET without culture data; a save holding numbers must still start and read back the same.</summary>
public sealed class InvariantGlobalizationStartTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-invariant-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, true);

    [Fact]
    public void A_save_holding_a_long_and_a_double_starts_and_keeps_them_under_invariant_globalization()
    {
        var dataDir = Path.Combine(m_Dir, "data");
        var path = Path.Combine(dataDir, global::App.GameHost.SettingsFileName);
        using (var store = SettingsStore.Open(path))
        {
            store.SetLong("gold", 12_345_678_901L);
            store.SetDouble("rate", 0.1 + 0.2);
            store.SetDouble("far", double.PositiveInfinity);
        }

        var (code, output, error) = AppProcess.Run(
            false,
            new Dictionary<string, string?> { ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1" },
            "--headless", "--seconds", "0.1", "--data-dir", dataDir);

        Assert.True(code == 0, $"exit {code}: {output} {error}");
        Assert.DoesNotContain(path, error, StringComparison.Ordinal);

        // The framework's fixed number culture falls back to the invariant one instead of failing its start.
        Assert.DoesNotContain("CultureNotFound", error, StringComparison.Ordinal);
        Assert.Contains("Reached ProcedurePreload.", output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dataDir, "*.corrupt-*"));
        using var reopened = SettingsStore.Open(path);
        Assert.Equal(12_345_678_901L, reopened.GetLong("gold", 0));
        Assert.Equal(0.1 + 0.2, reopened.GetDouble("rate", 0));
        Assert.Equal(double.PositiveInfinity, reopened.GetDouble("far", 0));
    }
}
