using System.Text.Json;
using Engine;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Services.Notifications;

/// <summary>A game test whose notification services read a fake clock, set at noon on 10 May 2026.</summary>
public abstract class NotificationTest : GameTest
{
    protected readonly FakeClock Clock = new(new DateTime(2026, 5, 10, 12, 0, 0));

    protected NotificationTest() => NotificationServices.Clock = Clock;

    /// <summary>A message asset filled from its data form.</summary>
    protected static NotificationMessageInfoAsset Message(string json = "{}")
    {
        var m = DataAsset.Create<NotificationMessageInfoAsset>();
        using var doc = JsonDocument.Parse(json);
        DataReader.Fill(m, doc.RootElement);
        return m;
    }

    /// <summary>The result of a flow the frames have already finished.</summary>
    protected static T Completed<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the flow has not finished");
        return task.Result;
    }
}
