/// <summary>The end of a task: hands the finished timer back to its room by item name.</summary>
public sealed partial class ProgressBar
{
    public void Finish()
    {
        gameObject.GetChild(0).SetActive(false);
        switch (itemName)
        {
            default:
                Host.Log.Info("Enter an item name for the progress bar");
                break;
        }
    }
}
