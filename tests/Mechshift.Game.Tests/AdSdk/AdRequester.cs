using Mechshift.Engine.Core;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

/// <summary>Asks the SDK for something from its frame hook, once, when armed; remembers the frame it asked in.</summary>
public class AdRequester : Component
{
    public Action<AdSdk>? Request;
    public long RequestFrame = -1;

    protected override void OnFrame()
    {
        if (Request is null)
        {
            return;
        }

        Request(AdSdkHost.SdkOf(Game));
        Request = null;
        RequestFrame = Time.FrameCount;
    }
}
