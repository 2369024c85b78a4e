namespace Holdout.Model;

using Holdout.Engine;

/// <summary>The character's one current activity, shown as a picture and a text; the lock that keeps it to one task.</summary>
public sealed class CharacterStatus : LevelComponent
{
    public Status_Character status;
    public Image currentStatusImg = null!;
    public TextLabel currentStatusText = null!;
    public Sprite? idleImgM;
    public Sprite? idleImgF;
    public Sprite? sleepImgM;
    public Sprite? sleepImgF;

    public bool isIdle() => status == Status_Character.Idle;

    public void ChangeStatus(Status_Character st)
    {
        var male = Level.Character.IsMale();
        var sleeping = st == Status_Character.Sleeping;
        currentStatusImg.sprite = male ? (sleeping ? sleepImgM : idleImgM) : (sleeping ? sleepImgF : idleImgF);
        status = st;
        currentStatusText.text = st.ToString();
    }

    /// <summary>Shakes the status text: the character cannot do what was asked.</summary>
    public void Busy() => currentStatusText.GetComponent<Animator>()?.Play("Busy");

    protected override void OnEnable() => Level.Events.RefusedBusy += Busy;

    protected override void OnDisable() => Level.Events.RefusedBusy -= Busy;

    protected override void Start()
    {
        currentStatusImg.sprite ??= Level.Character.IsMale() ? idleImgM : idleImgF;
    }
}
