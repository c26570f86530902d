/*
 * Builds four fixed lists of display names out of short lists of given and family names, once per
 * instance. Words splits the text and Combine pairs the words by arithmetic alone, with no random
 * step, so a position yields the same name in each run. BotSharedDocCreator picks the position
 * from a seed, so changing a word, the word order or a count gives existing seeds other names.
 */
namespace Kestrafin.Match.Bots;

/// <summary>The display names that bots go by, the same on every client.</summary>
public sealed class BotData
{
    const string PkFemale = """
        Aiman Aiza Alina Alishba Amna Anaya Anum Aqsa Areeba Arooj Asma Ayesha Bushra Dua Eman Erum Faiza Farah Fatima Fiza
        Ghazal Hafsa Hania Hira Hoorain Huma Iqra Irum Javeria Kanwal Kinza Kiran Komal Laiba Lubna Maham Mahnoor Maira Maryam
        Mehak Mehwish Minahil Momina Nadia Naila Nida Nimra Noor Rabia Ramsha Rida Rimsha Saba Sadia Sahar Saima Samra Sana
        Sehrish Shazia Sidra Sobia Sumbal Tania Tooba Urooj Uzma Warda Yumna Zainab Zara Zoya Zunaira
        """;

    const string PkMale = """
        Adeel Adnan Ahsan Ammar Anas Arsalan Asad Asif Awais Basit Bilal Danish Daniyal Fahad Faisal Faizan Farhan Haider Hamza
        Haris Hassan Huzaifa Irfan Jawad Junaid Kamran Kashif Moiz Mohsin Nabeel Noman Owais Qasim Rehan Rizwan Saad Salman
        Shayan Sohail Taha Talha Tayyab Umair Usama Usman Waleed Waqas Yasir Zain Zeeshan Zohaib
        """;

    const string PkFamily = "Abbasi Awan Baig Bhatti Cheema Dar Gill Jutt Memon Mirza Mughal Niazi Rajput Rana Sheikh Tarar";

    const string InFemale = """
        Aarti Aditi Ananya Anjali Bhavna Deepa Diya Gauri Isha Jyoti Kavya Khushi Lavanya Meera Megha Naina Neha Nisha Pallavi
        Pooja Priya Radhika Riya Sakshi Shreya Simran Sneha Swati Tanvi Trisha Vidya
        """;

    const string InMale = """
        Aarav Abhay Aditya Akash Aman Ankit Arjun Ayush Chetan Deepak Dev Dhruv Gaurav Harsh Ishaan Jatin Kabir Karan Kunal
        Lokesh Manish Mohit Naveen Nikhil Om Pranav Raghav Ravi Rohan Sahil Sameer Suraj Tarun Tushar Uday Varun Vihaan Vikram
        Vivek Yash Yuvan
        """;

    const string InFamily = "Bansal Bose Desai Goyal Iyer Jain Joshi Mehra Menon Nair Pillai Rao Saxena Sethi Tiwari Verma";

    /// <summary>
    /// The count may exceed the given names: 615 entries from 73 names are eight full rounds and 31
    /// names of a ninth. With 16 family names, a given name can come round 16 times after its bare
    /// form before a pair repeats.
    /// </summary>
    public string[] PkNamesFemale { get; } = Combine(PkFemale, PkFamily, 615);
    public string[] PkNamesMale { get; } = Combine(PkMale, PkFamily, 310);
    public string[] InNamesFemale { get; } = Combine(InFemale, InFamily, 100);
    public string[] InNamesMale { get; } = Combine(InMale, InFamily, 248);

    // Every given name stands alone once, then comes round again with a different family name each time.
    static string[] Combine(string givenNames, string familyNames, int count)
    {
        var (given, family) = (Words(givenNames), Words(familyNames));
        // DivRem yields the round and the place in the list. With the 73 names of PkFemale, index
        // 0 is Aiman, index 73 is (1, 0) and gives Aiman Awan, and index 74 is (1, 1) and gives
        // Aiza Baig.
        return [.. Enumerable.Range(0, count).Select(index => Math.DivRem(index, given.Length) switch
        {
            (0, var name) => given[name],
            var (round, name) => $"{given[name]} {family[(name + round) % family.Length]}",
        })];
    }

    static string[] Words(string text) => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
}
