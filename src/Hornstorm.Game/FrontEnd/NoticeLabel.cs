using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Shows the world's current notice in <see cref="label"/>, with <see cref="strip"/> behind it, while there is one.</summary>
public sealed class NoticeLabel : Behaviour
{
    public GameObject? strip;
    public Text? label;

    protected override void Update()
    {
        Notices notices = World.System<Notices>();
        notices.Elapse(Time.UnscaledDeltaTime);
        bool showing = notices.Message.Length > 0;
        if (label != null && label.Value != notices.Message) label.Value = notices.Message;
        if (strip != null && strip.ActiveSelf != showing) strip.SetActive(showing);
    }
}
