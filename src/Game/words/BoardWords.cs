using Engine;

namespace Game.words;

/// <summary>
/// The texts of the online score board and of the submit board on the game-over screen. The status lines the
/// board shows while it loads, sends or fails are quoted as they stand and are not here.
/// </summary>
public static class BoardWords
{
    public static readonly Phrase Title = new("Scores", "Scores", "Highscores", "Punteggi", "Récords", "Recordes", "Рекорды", "スコア", "점수판");
    public static readonly Phrase WorldRanking = new("World Ranking", "Classement mondial", "Weltrangliste", "Classifica mondiale", "Ranking mundial", "Ranking mundial", "Мировой рейтинг", "世界ランキング", "세계 순위");
    public static readonly Phrase TopTen = new("Top 10", "Top 10", "Top 10", "Top 10", "Top 10", "Top 10", "Топ-10", "トップ10", "TOP 10");
    public static readonly Phrase Today = new("Today", "Aujourd’hui", "Heute", "Oggi", "Hoy", "Hoje", "Сегодня", "今日", "오늘");
    public static readonly Phrase Week = new("Week", "Semaine", "Woche", "Settimana", "Semana", "Semana", "Неделя", "今週", "이번 주");
    public static readonly Phrase Month = new("Month", "Mois", "Monat", "Mese", "Mes", "Mês", "Месяц", "今月", "이번 달");
    public static readonly Phrase Ok = new("OK", "OK", "OK", "OK", "Aceptar", "OK", "ОК", "OK", "확인");

    public static readonly Phrase SubmitScore = new("Submit score", "Envoyer le score", "Punkte senden", "Invia punti", "Enviar puntos", "Enviar pontos", "Отправить счёт", "スコアを送信", "점수 제출");
    public static readonly Phrase ScoreCaption = new("Score", "Score", "Punkte", "Punti", "Puntos", "Pontos", "Счёт", "スコア", "점수");
    public static readonly Phrase Submit = new("Submit", "Envoyer", "Senden", "Invia", "Enviar", "Enviar", "Отправить", "送信", "제출");
    public static readonly Phrase ScoreSent = new("Score sent to the board", "Score envoyé\u00A0!", "Punkte eingetragen", "Punti inviati", "Puntos enviados", "Pontos enviados", "Счёт отправлен", "スコアを送信しました", "점수를 보냈습니다");
}
