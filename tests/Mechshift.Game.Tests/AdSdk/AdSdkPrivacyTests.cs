/*
 * Covers the consent question that can stand before initialisation: when it is asked, what an
 * answer stores and what a later launch makes of it. With the dialog switched on in the
 * configuration, Initialize stops in AwaitingPrivacyAnswer until Accept or Decline is called, and
 * then carries on to Initialized. The answer is written to the progress store, which the tests
 * hand to the rig so that they can read it or pass it on to a second one.
 */
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdSdkPrivacyTests
{
    public AdSdkPrivacyTests() => Blackboard.Reset();

    [Theory]
    [InlineData(true, "granted")]
    [InlineData(false, "denied")]
    public void The_privacy_dialog_is_shown_once_and_its_answer_remembered_across_launches(bool accept, string stored)
    {
        // The store outlives the first rig, which is disposed before the second is built, so it is
        // all that passes from one launch to the next.
        var store = new MemoryProgressStore();
        using (var first = new AdSdkRig(store: store))
        {
            first.Sdk.SetConfiguration(new AdSdkConfiguration { UserPrivacyDialog = true });
            first.Sdk.Initialize();
            first.Host.Advance(2f);

            // Nothing goes on behind the dialog until the player answers it.
            var dialog = first.Sdk.PrivacyDialog;
            Assert.NotNull(dialog);
            Assert.True(first.Sdk.IsCoveringGame);
            Assert.Equal(AdSdkState.AwaitingPrivacyAnswer, first.Sdk.State);
            Assert.Empty(first.Journal.Entries);

            if (accept)
            {
                dialog.Accept();
            }
            else
            {
                dialog.Decline();
            }

            first.Host.RunUntil(() => first.Sdk.IsInitialized, 600);
            Assert.Null(first.Sdk.PrivacyDialog);
            Assert.Equal(accept, first.Sdk.HasUserConsent);
            Assert.Equal(stored, store.GetString(AdSdk.PrivacyConsentKey));
        }

        using var second = new AdSdkRig(store: store);
        // The stored answer is readable before SetConfiguration and Initialize are called.
        Assert.Equal(accept, second.Sdk.HasUserConsent);
        second.Sdk.SetConfiguration(new AdSdkConfiguration { UserPrivacyDialog = true });
        second.Sdk.Initialize();
        // The dialog is switched on here too, yet the remembered answer keeps it away, a refusal
        // just as much as a consent.
        Assert.Null(second.Sdk.PrivacyDialog);
        second.Host.RunUntil(() => second.Sdk.IsInitialized, 600);
    }

    [Fact]
    public void Without_the_dialog_switched_on_nothing_is_asked_or_stored()
    {
        var store = new MemoryProgressStore();
        using var rig = new AdSdkRig(store: store);
        rig.Sdk.SetConfiguration(new AdSdkConfiguration());
        rig.Initialize();

        Assert.True(rig.Sdk.IsInitialized);
        // Consent has three states: null means never asked, which callers must keep apart from
        // false, a refusal.
        Assert.Null(rig.Sdk.HasUserConsent);
        Assert.Equal("", store.GetString(AdSdk.PrivacyConsentKey));
    }

    [Fact]
    public void Answering_twice_or_initialising_again_while_the_dialog_is_up_changes_nothing()
    {
        var store = new MemoryProgressStore();
        using var rig = new AdSdkRig(store: store);
        rig.Sdk.SetConfiguration(new AdSdkConfiguration { UserPrivacyDialog = true });
        rig.Sdk.Initialize();
        var dialog = rig.Sdk.PrivacyDialog!;
        rig.Sdk.Initialize();
        Assert.Same(dialog, rig.Sdk.PrivacyDialog);

        dialog.Decline();
        // The first answer stands: this Accept comes after Decline and changes neither the consent
        // nor the stored text.
        dialog.Accept();
        rig.Host.RunUntil(() => rig.Sdk.IsInitialized, 600);

        Assert.False(rig.Sdk.HasUserConsent);
        Assert.Equal("denied", store.GetString(AdSdk.PrivacyConsentKey));
        // Two calls to Initialize and two answers still lead to a single Initialized event.
        Assert.Equal("Sdk.Initialized:True:None", Assert.Single(rig.Journal.Events));
    }
}
