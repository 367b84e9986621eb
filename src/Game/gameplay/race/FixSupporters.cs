/*
 * Renames support groups after the column they contain, then copies placement from one name family
 * to the other. FixName turns "P_Supporters" groups into "P2_Supporters_0k"; FixPos reads those as
 * sources and groups still named "P_Supporters_0k" as targets, for k from 1 to 4.
 */
using System.Globalization;
using Engine;
using Tavik.Common;

/// <summary>Editor tool: names the support groups under its object by their columns and lines up their copies.</summary>
public class FixSupporters : Behaviour
{
    public void FixName()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            // Renamed groups no longer contain this text, so a second run passes over them.
            if (!child.GameObject.Name.Contains("P_Supporters")) continue;
            foreach (var grandchild in child.Children)
            {
                var name = grandchild.GameObject.Name;
                if (!grandchild.GameObject.ActiveSelf || !name.Contains("M_Support_Column")) continue;
                // The last character is the column number: "M_Support_Column_03" gives '3' and the
                // group becomes "P2_Supporters_03". With several active columns, the last one
                // decides.
                char c = name[^1];
                Debug.Log(c.ToString());
                child.GameObject.Name = "P2_Supporters_0" + c;
            }
        }
        for (int k = 1; k <= 4; k++)
        {
            string wanted = string.Format(CultureInfo.InvariantCulture, "P2_Supporters_0{0}", k);
            int count = 0;
            foreach (var child in Transform.Children)
                if (child.GameObject.Name == wanted) count++;
            Debug.Log(count.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void FixPos()
    {
        for (int k = 1; k <= 4; k++)
        {
            var a = new List<Transform>();
            var b = new List<Transform>();
            foreach (var child in Transform.Children)
            {
                var name = child.GameObject.Name;
                if (name.Contains("P2_Supporters_0" + k)) a.Add(child);
                else if (name.Contains("P_Supporters_0" + k)) b.Add(child);
            }
            // Sources and targets are paired by child order, so their counts must match. A
            // mismatch ends the whole run, while copies made for smaller k remain.
            if (a.Count != b.Count)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Support {0} not fit length", k));
                return;
            }
            for (int n = 0; n < a.Count; n++)
            {
                // The group goes first, because moving it after its parts would carry the placed
                // parts along.
                Copy(a[n], b[n]);
                foreach (var part in new[] { "M_Support_Handle_01", "M_Support_Column_0" + k, "M_Support_BaseStand_0" + k })
                {
                    var from = Master.GetChildByName(a[n], part);
                    var to = Master.GetChildByName(b[n], part);
                    if (from != null && to != null) Copy(from, to);
                }
            }
        }
    }

    static void Copy(Transform from, Transform to)
    {
        to.Position = from.Position;
        to.EulerAngles = from.EulerAngles;
        to.LocalScale = from.LocalScale;
    }
}
