/*
 * Drives one rider model's facing and sound. Awake finds the RiderAnimator among the children and
 * adds an AudioSource, and the talk, upgrade and choose requests then meet in PlayVoice, which
 * builds the clip path from the hero row's Prefab and a suffix.
 */
using System.Numerics;
using Engine;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>The component on every rider model of the showroom: its facing, its idle animation and its voice.</summary>
public sealed class DriverShow : Behaviour
{
    public Vector3 RotOffset = new(0f, 25f, 0f);
    // turned towards the rider board's camera
    public Vector3 HeroBoardRotOffset = new(0f, -30f, 0f);
    public RiderAnimator? animator;
    public AudioSource? _audio;

    protected override void Awake()
    {
        animator = GetComponentInChildren<RiderAnimator>();
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
        // the rider's voice follows the player's sound-effect volume
        _audio.outputAudioMixerGroup = Game.SfxManager.Ins?.SfxGroup;
    }

    protected override void OnEnable()
    {
        // Judged only on enable, so a rider that stays active while the hero board opens or closes
        // keeps its facing until it is next enabled.
        var onHeroBoard = HeroBoard.Ins != null && HeroBoard.Ins.gameObject.activeInHierarchy;
        transform.localRotation = Quat.Euler(onHeroBoard ? HeroBoardRotOffset : RotOffset);
    }

    public void PlayIdleAnim() => animator?.Play("idle01");

    public void PlayTalkAudio(int id) => PlayVoice(id, "/Talk0" + Engine.Random.Range(1, 4).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void PlayUpgradeAudio(int id) => PlayVoice(id, "/Upgrade01");

    public void PlayChooseAudio(int id) => PlayVoice(id, "/Choose01");

    public void PlayWinAudio(int id) => _ = ModelOf(id);

    public void PlayLoseAudio(int id) => _ = ModelOf(id);

    private void PlayVoice(int id, string clip)
    {
        // Stopping comes before the lookups, so a request that finds no model or clip still cuts
        // off the line being spoken.
        _audio?.Stop();
        var model = ModelOf(id);
        if (model == null || _audio == null) return;
        var audio = UResources.Load<AudioClip>(model + clip);
        if (audio != null) _audio.PlayOneShot(audio, 1f);
    }

    private static string? ModelOf(int id) => Client.Ins != null ? Client.Hero[id]?.Prefab : null;
}
