/// <summary>The daily notification schedule shipped with the app, read by the kit's start-up manager.</summary>
internal static class NotifySchedule
{
    public const string Text = """
        {
          "ver": 1,
          "data": [
            { "id": 1, "hour": 12, "minus": 0, "repeat": "daily", "titleNoti": "Marla misses you!", "msgNoti": "New outfits are waiting on the track. Come and run!" },
            { "id": 2, "hour": 19, "minus": 30, "repeat": "daily", "titleNoti": "Boss fight tonight", "msgNoti": "Glam up and win the ring before bedtime!" }
          ]
        }
        """;

    public static void Register(Engine.Core.World world) => world.Services.Resources.RegisterText(trovan.sdk.SDKManager.NotifyAsset, Text);
}
