/*
 * Writes each lifecycle hook as a line of text into a journal that several recorders can share, so
 * a test can compare the order of hooks across objects. Frame hooks add the frame number, as in
 * "a.frame@2". Recorders are meant to be made through On, which sets label and journal before the
 * first hook.
 */
using System.Collections;

namespace Platform.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class HookRecorder : Component
{
    public List<string> Journal = new();

    public string Label = "?";

    protected override void OnCreated() => Journal.Add($"{Label}.created");

    protected override void OnEnabled() => Journal.Add($"{Label}.enabled");

    protected override void OnDisabled() => Journal.Add($"{Label}.disabled");

    protected override IEnumerator? OnFirstFrame()
    {
        Journal.Add($"{Label}.first@{Time.FrameCount}");
        return null;
    }

    protected override void OnFrame() => Journal.Add($"{Label}.frame@{Time.FrameCount}");

    protected override void OnLateFrame() => Journal.Add($"{Label}.late@{Time.FrameCount}");

    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");

    /// <summary>
    /// The owner is switched off while the component is added, which holds back its hooks.
    /// Otherwise the first entries would go to the default journal under the label "?". An owner
    /// that was inactive before stays inactive.
    /// </summary>
    public static HookRecorder On(SceneObject owner, string label, List<string> journal)
    {
        var wasActive = owner.ActiveSelf;
        owner.SetActive(false);
        var recorder = owner.AddComponent<HookRecorder>();
        recorder.Label = label;
        recorder.Journal = journal;
        owner.SetActive(wasActive);
        return recorder;
    }
}
