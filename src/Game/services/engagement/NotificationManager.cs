using System.Collections;
using System.Globalization;
using Engine;
using MyLib;

/// <summary>
/// The reminders: thirty daily notifications with random texts, each one or two hours before or after the time of
/// day the schedule was made, and the report to analytics of an app start from a reminder ("open_by_notice", with the
/// index of the reminder's text). Nothing in the game starts either yet.
/// </summary>
public class NotificationManager : Behaviour
{
    /// <summary>Days of reminders one schedule makes.</summary>
    public const int ScheduleDays = 30;

    [EditorField]
    internal NotificationConfig? _data;

    /// <summary>Schedules one reminder on each of the next thirty days, at the hour of now shifted by +1, −1, +2, −2 in turn.</summary>
    public void ScheduleNotification()
    {
        var now = Clock.Now;
        for (var day = 1; day <= ScheduleDays; day++)
        {
            var shift = (day % 4) switch
            {
                1 => 1,
                2 => -1,
                3 => 2,
                _ => -2,
            };
            SendNotification(GetFireTime(day, now.Hour + shift));
        }
    }

    /// <summary>Today's midnight (local) + <paramref name="delayDay"/> days + <paramref name="hourTarget"/> hours; hours outside 0 to 23 roll into the next or the day before.</summary>
    public DateTime GetFireTime(int delayDay, int hourTarget) => Clock.Now.Date.AddDays(delayDay).AddHours(hourTarget);

    /// <summary>Sends one reminder with a random text for <paramref name="fireTime"/>; a reminder that cannot be made or sent is logged and skipped.</summary>
    public void SendNotification(DateTime fireTime)
    {
        try
        {
            var texts = _data!.NotiContents;
            var i = Rng.Range(0, texts.Length);
            var content = texts[i];
            var delay = fireTime - Clock.Now;
            NotificationHelper.Instance!.SendNotification(content.Tittle, content.Des, delay, null, null, i.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            Log.Error("NotificationManager: the reminder for " + fireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " was not scheduled: " + e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>Reports an app start from a reminder to analytics, once analytics is ready.</summary>
    public IEnumerator IE_WaitForLogEvent()
    {
        var data = NotificationHelper.Instance.IsAlive() ? NotificationHelper.Instance.AppWasOpenFromNotification() : null;
        while (!(FirebaseManager.Instance.IsAlive() && FirebaseManager.Instance.IsInitialized))
        {
            yield return null;
        }

        if (!string.IsNullOrEmpty(data))
        {
            AnalyticsManager.Instance.LogEvent("open_by_notice", "notice", data);
        }
    }
}
