using System.Text.Json;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Core.Tests.Diagnostics;

public class SetupDebugDumpTests
{
    [Fact]
    public void Write_AfterATarvelCalculation_StoresTheSetupAndTheFirstHundredStates()
    {
        using var folder = new TempFolder();
        var directory = new DataDirectory(folder.Path);
        BallisticSetup setup = PackagedLibrary.PresetSetups()[0];
        Assert.Equal(BulletType.TARVEL, setup.bulletType);
        setup.CreateBullet();
        CalculationRunner.Zero(setup, setup.bullet!, new CalculationProperties());

        Assert.True(SetupDebugDump.Write(directory, setup));

        BallisticSetup stored = SetupJson.Read(File.ReadAllText(directory.PathOf(SetupDebugDump.SetupFileName)));
        Assert.Equal(setup.name, stored.name);
        Assert.Equal(setup.koro, stored.koro);
        using JsonDocument states = JsonDocument.Parse(File.ReadAllText(directory.PathOf(SetupDebugDump.StatesFileName)));
        Assert.Equal(SetupDebugDump.StateCount, states.RootElement.GetArrayLength());
        Assert.True(states.RootElement[0].TryGetProperty("state12", out _));
    }

    [Fact]
    public void Write_SiacciSetup_StoresOnlyTheSetup()
    {
        using var folder = new TempFolder();
        var directory = new DataDirectory(folder.Path);
        var setup = new BallisticSetup { bulletType = BulletType.G7, name = "g7" };
        setup.CreateBullet();

        Assert.True(SetupDebugDump.Write(directory, setup));

        Assert.True(File.Exists(directory.PathOf(SetupDebugDump.SetupFileName)));
        Assert.False(File.Exists(directory.PathOf(SetupDebugDump.StatesFileName)));
    }
}
